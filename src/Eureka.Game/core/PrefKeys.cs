using System.Globalization;

namespace Eureka.Game.Core;

/// <summary>
/// Every key text of the progress store, fixed or composed, in one place. A composed key joins its
/// parts with nothing in between; a mode part is the member name ("Mode0"), a number part the plain
/// decimal text. Saved games depend on these texts: never change one.
/// </summary>
public static class PrefKeys
{
    // Progress and wallet, kept through PrefInfo.
    public static string TotalUnlockedLevel(GameMode mode) => "TotalUnlockedLevel_" + Name(mode);
    public static string Stats(int level, GameMode mode) => "Stats_" + Num(level) + "_" + Name(mode);
    public static string Star(int level, GameMode mode) => "Star" + Num(level) + "_" + Name(mode);
    public const string IQ = "IQ";
    public const string Coin = "Coin";
    public const string Gem = "Gem";
    public const string Hint = "Hint";
    public const string Heart = "Heart";
    public const string LastDieTime = "LastDieTime";
    public const string LastSpinTime = "LastSpinTime";
    public const string KeyOwn = "KeyOwn";
    public const string Progress = "progress";
    public const string Tier = "tier";
    public static string IsUnlockByLevel(int id) => "IsUnlockByLevel" + Num(id);
    public static string Skin(int type) => "Skin" + Num(type);
    public static string Lock(int type, int id) => "Lock_" + Num(type) + "_" + Num(id);
    public const string CurrentDailyIndex = "CurrentDailyIndex";
    public const string DayClaimed = "DayClaimed";
    public const string Complete7Day = "Complete7Day";
    public const string LastDayLogin = "LastDayLogin";
    public const string OpenAppAdFormat = "OpenAppAdFormat";
    public const string ImmersiveAd = "ImmersiveAd";
    public const string NativeAds = "Native_Ads";

    // Kept directly by the components that use them.
    public const string IQTest = "IQTest";
    public static string RandomLevel(GameMode mode) => "RandomLevel" + Name(mode);
    public static string FakeLevel(GameMode mode) => "fakeLevel" + Name(mode);
    public const string Rate = "Rate";
    public const string CurrentPack = "currentPack";

    /// <summary>The level's hint was paid for with an ad; note the mode comes before the level here.</summary>
    public static string LevelHint(GameMode mode, int level) => "Hint_" + Name(mode) + "_" + Num(level);

    /// <summary>Written when the hint offer's advertisement was watched; kept as a record, nothing reads it.</summary>
    public static string PaidHint(int level) => "Hint" + Num(level);

    public const string ShowShopGuide = "ShowShopGuide";
    public const string ShowPackGuide = "ShowPackGuide";
    public const string NotiPack = "notiPack";
    public const string NotiShop = "notiShop";
    public const string ClaimExp = "ClaimExp";
    public static string ShowPack(int level) => "ShowPack" + Num(level);
    public static string PackDone(int pack) => "packDone_" + Num(pack);
    public static string PackOpen(int pack) => "PackOpen_" + Num(pack);
    public static string PackPlayed(int pack) => "PackPlayed_" + Num(pack);
    public const string UnlockAllPack = "UnlockAllPack";
    public const string UnlockPackCurAds = "UnlockPackCurAds";
    public static string KeyLevel(int level) => "KeyLevel" + Num(level);
    public const string UsingEraser = "UsingEraser";
    public static string Eraser(int id) => "Eraser_" + Num(id);
    public static string SkipEraser(int id) => "SkipEraser_" + Num(id);
    public static string SkinAds(int id) => "SkinAds" + Num(id);

    /// <summary>The prize of a lucky spin under way, written when the spin starts and cleared in the write that pays it.</summary>
    public const string SpinPrize = "SpinPrize";

    /// <summary>Last spin of the older spin wheel; not the lucky spin's <see cref="LastSpinTime"/>.</summary>
    public const string LastSpin = "LastSpin";

    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string Vibration = "Vibration";
    public const string LowSettings = "LowSettings";
    public const string Language = "Language";
    public const string FirstLang = "FirstLang";
    public const string TimeToShowAds = "TimeToShowAds";
    public const string CountGameToShowAds = "CountGameToShowAds";
    public const string QuitTime = "QuitTime";
    public const string IabPurposeConsents = "IABTCF_PurposeConsents";
    public const string IabVendorConsents = "IABTCF_VendorConsents";
    public const string IabVendorLegitimateInterests = "IABTCF_VendorLegitimateInterests";
    public const string IabPurposeLegitimateInterests = "IABTCF_PurposeLegitimateInterests";
    public const string IabAddtlConsent = "IABTCF_AddtlConsent";

    // Mirrors of remote configuration values, written after each fetch.
    public const string AdSettingLevel = "AdSetting_level";
    public const string AdSettingPlay = "AdSetting_play";
    public const string AdSettingTimeNormal = "AdSetting_time_normal";
    public const string OpenAds = "Open_ADS";
    public const string LevelShowRate = "level_show_rate";
    public const string RemotePack = "Remote_Pack";
    public const string ShowStory = "Show_Story";
    public const string StartStory = "Start_Story";
    public const string LaterShowTime = "Later_ShowTime";
    public const string RemoteShopSpinChest = "Remote_ShopSpinChest";
    public const string RemoteChest = "Remote_Chest";
    public const string CollapBanner = "CollapBanner";
    public const string Gdpr = "GDPR";
    public const string RemoteVantrel = KeyUtils.REMOTE_VANTREL;
    public const string RemoteVantrelDebug = KeyUtils.REMOTE_VANTREL_DEBUG;
    public const string RemoteForceUpdateVersion = KeyUtils.REMOTE_FORCE_UPDATE_VERSION;
    public const string ShopEraser = "Shop_Eraser";
    public const string StartProgress = "StartProgress";
    public const string NativeAdsShowEndLevel = "NativeAds_ShowEnd_Level";
    public const string OpenAdsAfterInterAds = "OpenAds_After_InterAds";
    public const string OpenAdsFocusTime = "OpenAds_Focus_Time";

    // The player's own service addresses; no remote value is ever stored under them.
    public const string RemoteConfigAddress = "Setting_RemoteConfig";
    public const string AnalyticsEndpoint = "Setting_AnalyticsEndpoint";
    public const string ProbeHosts = "Setting_ProbeHosts";
    public const string ProbeUrls = "Setting_ProbeUrls";

    /// <summary>The game's page in a store, opened by the update and rating screens; empty by default.</summary>
    public const string StoreLink = "Setting_StoreLink";

    /// <summary>The link the share button puts on the clipboard; the store link when empty.</summary>
    public const string ShareLink = "Setting_ShareLink";

    public const string AttributionEndpoint = "Setting_AttributionEndpoint";

    // Read with a default that nothing writes, so the default governs.
    public const string TotalExtraLife = "TotalExtraLife";
    public const string RemoteInternet2 = "Remote_Internet2";
    public const string RequestAds = "Request_Ads";

    /// <summary>A remote "unlock every pack" switch; the player's own unlock is <see cref="UnlockAllPack"/>.</summary>
    public const string UnlockAllPackRemote = "Unlock_all_pack";

    public const string RemoteAdsRequire = "Remote_AdsRequire";
    public const string AdSettingTimeReward = "AdSetting_time_reward";
    public const string Music = "Music";

    private static string Name(GameMode mode) => mode switch
    {
        GameMode.Mode0 => "Mode0",
        GameMode.Mode1 => "Mode1",
        GameMode.Mode2 => "Mode2",
        GameMode.Mode3 => "Mode3",
        _ => mode.ToString(),
    };

    // The current culture may write a minus sign other than '-'; keys must not depend on it.
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
