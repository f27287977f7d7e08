using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The settings screen: the sound, music and vibration switches, low graphics, the version line,
/// the current language with its flag, and the links to rate the game, to its social page and to
/// the shop. Two layouts (with and without a native ad slot) carry the same switches.
/// </summary>
public sealed class SettingPanel : Panel
{
    public static SettingPanel? Instance => Singleton<SettingPanel>.Value;

    /// <summary>Raised when the low-graphics switch changes.</summary>
    public static event Action? onChangedListener;

    public Label? version, version2, langText, langText2;

    public SceneObject? muteObj, unmuteObj, muteMusicObj, unmuteMusicObj, vibrationObj, unVibrationObj;
    public SceneObject? muteObj2, unmuteObj2, muteMusicObj2, unmuteMusicObj2, vibrationObj2, unVibrationObj2;

    /// <summary>The on and off looks of the low-graphics switch.</summary>
    public SceneObject? lowOnObj, lowOffObj;

    public SceneObject? noNative, native;

    /// <summary>A native ad slot beside the plain layout, shown when "Native_Ads" is 1.</summary>
    public SceneObject? adSlot;

    public Image? flagImg, flagPauseImg;

    /// <summary>One flag per code of <see cref="keys"/>, in the same order.</summary>
    public List<Sprite> flagSprites = new();

    public List<string> keys = [.. Languages.Codes];

    [NonSerialized] public Dictionary<string, Sprite> flagDict = new();

    [NonSerialized] public bool isSFXEnabled = true;
    [NonSerialized] public bool isLowSettings;

    /// <summary>The full screen size and refresh rate that low graphics halves and restores.</summary>
    public int w = 1080, h = 1920, refresh = 60;

    /// <summary>The feedback address; empty opens nothing.</summary>
    public string mailTo = "";

    /// <summary>The store page of the game, rated by "Rate"; empty opens nothing.</summary>
    public string storePage = "";

    /// <summary>The social page in the social network's own app, opened when that app is installed.</summary>
    public string fanpageApp = "";

    /// <summary>The social network's app that <see cref="fanpageApp"/> opens in.</summary>
    public string fanpagePackage = "";

    /// <summary>The social page's web address, opened when the app is not installed.</summary>
    public string fanpageWeb = "";

    /// <summary>The resolution low graphics last asked for; the host applies it where it can.</summary>
    [NonSerialized] public (int w, int h) resolution;

    [NonSerialized] private bool listening;

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    protected override void Register() => Singleton<SettingPanel>.KeepFirst(this);

    public override void OnDestroy()
    {
        Loc.RemoveLanguageChangedListener(OnLanguageChanged);
        Singleton<SettingPanel>.Release(this);
    }

    public override void PostInit()
    {
        Store.SetInt(PrefKeys.LowSettings, 0);
        flagDict.Clear();
        for (var i = 0; i < keys.Count && i < flagSprites.Count; i++)
            if (flagSprites[i] != null) flagDict[keys[i]] = flagSprites[i];
        ShowLow(false);
    }

    public void SetUp()
    {
        var withAd = Store.GetInt(PrefKeys.NativeAds, 0) == 1;
        // Without a layout of its own for the ad, the plain one stays.
        noNative?.SetActive(!withAd || native == null);
        native?.SetActive(withAd);
        adSlot?.SetActive(withAd);
        RemoteServicesManager.Instance?.LogEvent("Show_Settings");
        WriteVersion();
        InitData();
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
    }

    public void InitData()
    {
        var sound = Store.GetInt(PrefKeys.SoundOn, 1) == 1;
        ShowSound(sound);
        ShowMusic(Store.GetInt(PrefKeys.MusicOn, 1) == 1);
        ShowVibration(Store.GetInt(PrefKeys.Vibration, 1) == 1);
        ShowLow(Store.GetInt(PrefKeys.LowSettings, 0) != 0);
        isSFXEnabled = sound;
        MyDebug.Log("Version " + UIUpdateVersionPanel.AppVersion);
        WriteLanguage();
        if (listening) return;
        listening = true;
        Loc.AddLanguageChangedListener(OnLanguageChanged);
    }

    public void OnLanguageChanged()
    {
        WriteVersion();
        WriteLanguage();
    }

    private void WriteVersion()
    {
        var line = (Loc.Get(TextIds.VersionText) + " " + UIUpdateVersionPanel.AppVersion).Trim();
        if (version.Alive()) version!.text = line;
        if (version2.Alive()) version2!.text = line;
    }

    /// <summary>The code in capitals and the flag; a code outside the list keeps the English flag.</summary>
    private void WriteLanguage()
    {
        var code = Store.GetString(PrefKeys.Language, Languages.Default);
        if (langText.Alive()) langText!.text = code.ToUpperInvariant();
        if (langText2.Alive()) langText2!.text = code.ToUpperInvariant();
        if (!flagDict.TryGetValue(code, out var flag) && !flagDict.TryGetValue(Languages.Default, out flag)) return;
        if (flagImg.Alive()) flagImg!.sprite = flag;
        if (flagPauseImg.Alive()) flagPauseImg!.sprite = flag;
    }

    private void ShowSound(bool on) => Pair(on, unmuteObj, muteObj, unmuteObj2, muteObj2);

    private void ShowMusic(bool on) => Pair(on, unmuteMusicObj, muteMusicObj, unmuteMusicObj2, muteMusicObj2);

    private void ShowVibration(bool on) => Pair(on, vibrationObj, unVibrationObj, vibrationObj2, unVibrationObj2);

    private void ShowLow(bool on) => Pair(on, lowOnObj, lowOffObj, null, null);

    private static void Pair(bool on, SceneObject? onIcon, SceneObject? offIcon, SceneObject? onIcon2, SceneObject? offIcon2)
    {
        onIcon?.SetActive(on);
        offIcon?.SetActive(!on);
        onIcon2?.SetActive(on);
        offIcon2?.SetActive(!on);
    }

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    public void Sound()
    {
        Click();
        var on = SoundManager.Instance?.SFXToggle() ?? Toggle(PrefKeys.SoundOn);
        // The first click was silenced with the effects; this one says they are back.
        if (on) Click();
        isSFXEnabled = on;
        ShowSound(on);
    }

    public void Music()
    {
        Click();
        ShowMusic(SoundManager.Instance?.MusicToggle() ?? Toggle(PrefKeys.MusicOn));
    }

    public void Vibration()
    {
        Click();
        ShowVibration(SoundManager.Instance?.VibrationToggle() ?? Toggle(PrefKeys.Vibration));
    }

    private static bool Toggle(string key)
    {
        var on = Store.GetInt(key, 1) != 1;
        Store.SetInt(key, on ? 1 : 0);
        return on;
    }

    /// <summary>Switches low graphics; true when it was on and has just been turned off.</summary>
    public bool LowSettingsToggle()
    {
        Click();
        var wasOn = Store.GetInt(PrefKeys.LowSettings, 0) != 0;
        Store.SetInt(PrefKeys.LowSettings, wasOn ? 0 : 1);
        isLowSettings = !wasOn;
        onChangedListener?.Invoke();
        if (wasOn) SetResolution(w, h);
        else SetResolution(w / 2, h / 2);
        ShowLow(!wasOn);
        return wasOn;
    }

    /// <summary>Bound to the low-graphics button, which has no use for the answer.</summary>
    public void LowSettings() => LowSettingsToggle();

    public void SetResolution(int width, int height)
    {
        resolution = (width, height);
        MyDebug.Log("Resolution " + width + "x" + height + " at " + refresh + " Hz");
    }

    public void ToHome()
    {
        OnBack();
        GameController.Instance?.Close();
        MasterControl.Instance?.ShowInterstitialAd(null);
        if (Home.Instance is { } home)
        {
            home.SetUp();
            home.Show();
        }
        Click();
    }

    public void ToShop()
    {
        Close();
        Click();
        MasterControl.Instance?.ShowInterstitialAd(null);
        CoinShopPanel.Instance?.SetUp();
    }

    /// <summary>The language button: the list opens in place of the settings, which come back when it closes.</summary>
    public void OpenLanguage()
    {
        Click();
        // Gone at once, so its closing does not hand the level its taps back under the list.
        BackButtonController.Instance?.UnRegister(this);
        Deactive();
        LanguagePanel.Instance?.SetUp();
    }

    public void RateNow()
    {
        Click();
        LinkOpener.Open(storePage);
    }

    public void Fanpage()
    {
        Click();
        MyDebug.Log("Open fanpage");
        if (fanpagePackage.Length > 0 && fanpageApp.Length > 0 && checkPackageAppIsPresent(fanpagePackage)) LinkOpener.Open(fanpageApp);
        else LinkOpener.Open(fanpageWeb);
    }

    public bool checkPackageAppIsPresent(string package)
    {
        try
        {
            return package.Length > 0 && Engine.Current.Platform.IsAppInstalled(package);
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("Installed apps cannot be read: " + e.Message);
            return false;
        }
    }

    public override void ShowAfterAd() => Show();

    public override void Deactive()
    {
        base.Deactive();
        Engine.Current.Time.timeScale = 1f;
        if (GameController.Instance is { } gc) gc.canTap = true;
    }
}
