/*
 * Pairs each remote setting name with the store key and the value kind it maps to, and checks
 * whether delivered text fits that kind. A row found by name or met while walking the table
 * supplies the kind that the parse check takes. The check only answers yes or no and hands back no
 * parsed value. It reads numbers in the invariant culture, so "1.5" is a Float on every system but
 * not an Int, "1,5" is neither, and NaN and infinities are refused.
 */
using System.Globalization;
using Eureka.Game.Core;

namespace Eureka.Game.Services;

/// <summary>
/// The remote keys, in the order a fetch stores them. Only these keys ever reach the store: a
/// remote value changes a stored setting and nothing else (no path, no code, no service address).
/// </summary>
public static class RemoteKeys
{
    /// <summary>
    /// Row order matters because an unguarded failure ends the storing: a bad level_show_rate, the
    /// fourth row, keeps Remote_Pack and later rows from being stored. Text accepts anything, so
    /// only Int and Float rows can fail the parse check.
    /// </summary>
    public static readonly IReadOnlyList<RemoteKey> Table =
    [
        new("AdSetting_time_normal", PrefKeys.AdSettingTimeNormal, RemoteValueKind.Text),
        new("AdSetting_play", PrefKeys.AdSettingPlay, RemoteValueKind.Text),
        new("AdSetting_level", PrefKeys.AdSettingLevel, RemoteValueKind.Text),
        new("level_show_rate", PrefKeys.LevelShowRate, RemoteValueKind.Int),
        new("Remote_Pack", PrefKeys.RemotePack, RemoteValueKind.Int),
        new("Later_ShowTime", PrefKeys.LaterShowTime, RemoteValueKind.Float),
        new("Remote_ShopSpinChest", PrefKeys.RemoteShopSpinChest, RemoteValueKind.Text),
        new("Show_Story", PrefKeys.ShowStory, RemoteValueKind.Int),
        new("Start_Story", PrefKeys.StartStory, RemoteValueKind.Int),
        new("Remote_ShopEraser", PrefKeys.ShopEraser, RemoteValueKind.Int),
        new("Open_ADS", PrefKeys.OpenAds, RemoteValueKind.Text),
        new("StartProgress", PrefKeys.StartProgress, RemoteValueKind.Int),
        new("Remote_Chest", PrefKeys.RemoteChest, RemoteValueKind.Int),
        new("Native_Ads", PrefKeys.NativeAds, RemoteValueKind.Int),
        new("NativeAds_ShowEnd_Level", PrefKeys.NativeAdsShowEndLevel, RemoteValueKind.Int),
        new("OpenAds_After_InterAds", PrefKeys.OpenAdsAfterInterAds, RemoteValueKind.Int),
        new("OpenAds_Focus_Time", PrefKeys.OpenAdsFocusTime, RemoteValueKind.Int),
        new("GDPR", PrefKeys.Gdpr, RemoteValueKind.Int),
        new("CollapBanner", PrefKeys.CollapBanner, RemoteValueKind.Int),
        new("OpenAppAdFormat", PrefKeys.OpenAppAdFormat, RemoteValueKind.Int),
        new("ImmersiveAd", PrefKeys.ImmersiveAd, RemoteValueKind.Int),
        new("Remote_Vantrel", PrefKeys.RemoteVantrel, RemoteValueKind.Int, guarded: true),
        new("Remote_Vantrel_Debug", PrefKeys.RemoteVantrelDebug, RemoteValueKind.Int, guarded: true),
        new("Remote_Version_Code_Force_Update", PrefKeys.RemoteForceUpdateVersion, RemoteValueKind.Text, guarded: true),
    ];

    /// <summary>
    /// Compares ordinally, so "gdpr" does not find "GDPR". An unknown name gives null, and the
    /// first row wins if a name is repeated.
    /// </summary>
    public static RemoteKey? Find(string remoteKey) => Table.FirstOrDefault(k => k.remoteKey == remoteKey);

    /// <summary>Whether <paramref name="text"/> reads as a value of <paramref name="kind"/>.</summary>
    public static bool Parses(RemoteValueKind kind, string text) => kind switch
    {
        RemoteValueKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        RemoteValueKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
        _ => true,
    };
}
