using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The pause pop-up over a level: game time stands still and the level ignores the pointer while it
/// is open. Two layouts (with and without a native ad slot) carry the same switches, so every icon
/// pair is set on both.
/// </summary>
public sealed class PausePanel : Panel
{
    public static PausePanel? Instance => Singleton<PausePanel>.Value;

    public SceneObject? muteObj, unmuteObj, muteMusicObj, unmuteMusicObj, vibrationObj, unVibrationObj;
    public SceneObject? muteObj2, unmuteObj2, muteMusicObj2, unmuteMusicObj2, vibrationObj2, unVibrationObj2;

    /// <summary>The layout with a native ad slot, shown when "Native_Ads" is 1.</summary>
    public SceneObject? native;

    public SceneObject? nonNative;

    public Image? flagImg;

    /// <summary>The flag of the layout with the native ad slot.</summary>
    public Image? flagImg2;

    /// <summary>One flag per code of <see cref="keys"/>, in the same order.</summary>
    public List<Sprite> flagSprites = new();

    /// <summary>
    /// The lookup in flagDict is case-sensitive, so a code must be spelled exactly as the language
    /// is stored.
    /// </summary>
    public List<string> keys = ["en", "fr", "vi", "es", "gm", "in", "ita", "jp", "kr", "ru", "tr", "ar", "pt", "id"];

    [NonSerialized] public Dictionary<string, Sprite> flagDict = new();

    public Label? langText, langText2, version, version2;

    /// <summary>
    /// A copy of the stored effects switch as of the last Check or Sound call; SoundManager reads
    /// the store itself, so setting this silences nothing.
    /// </summary>
    [NonSerialized] public bool isSFXEnabled = true;

    protected override void Register() => Singleton<PausePanel>.KeepFirst(this);

    public override void OnDestroy()
    {
        Loc.RemoveLanguageChangedListener(OnLanguageChanged);
        Singleton<PausePanel>.Release(this);
    }

    public override void PostInit()
    {
        flagDict.Clear();
        // Stops at the shorter list: 14 codes with 10 sprites give flags to the first 10 only. A
        // code without a sprite stays out, so SetFlag falls back to English for it.
        for (var i = 0; i < keys.Count && i < flagSprites.Count; i++)
            if (flagSprites[i] != null) flagDict[keys[i]] = flagSprites[i];
        Check();
        OnLanguageChanged();
        Loc.AddLanguageChangedListener(OnLanguageChanged);
    }

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    public void SetUp()
    {
        // A missing setting reads as 0, so the layout without the ad slot is the default and
        // exactly one of the two is switched on.
        var withAd = Store.GetInt(PrefKeys.NativeAds, 0) == 1;
        native?.SetActive(withAd);
        nonNative?.SetActive(!withAd);
        StampEController.Instance?.SetEnable(false);
        if (GameController.Instance is { } gc) gc.canTap = false;
        RemoteServicesManager.Instance?.LogEvent("Show_Pause");
        Engine.Current.Time.timeScale = 0f;
        Check();
        Show();
    }

    /// <summary>Sets the switch icons, the effects mirror and the flag from the store.</summary>
    public void Check()
    {
        // A switch that was never stored counts as on; a stored value other than 1 counts as off.
        var sound = Store.GetInt(PrefKeys.SoundOn, 1) == 1;
        var music = Store.GetInt(PrefKeys.MusicOn, 1) == 1;
        var vibration = Store.GetInt(PrefKeys.Vibration, 1) == 1;
        ShowSound(sound);
        ShowMusic(music);
        ShowVibration(vibration);
        isSFXEnabled = sound;
        SetFlag();
    }

    private void ShowSound(bool on) => Pair(on, unmuteObj, muteObj, unmuteObj2, muteObj2);

    private void ShowMusic(bool on) => Pair(on, unmuteMusicObj, muteMusicObj, unmuteMusicObj2, muteMusicObj2);

    private void ShowVibration(bool on) => Pair(on, vibrationObj, unVibrationObj, vibrationObj2, unVibrationObj2);

    /// <summary>
    /// Takes the icon for "on" first in each layout. The sound and music callers therefore pass the
    /// unmute icon before the mute icon; swapping them would show the opposite state.
    /// </summary>
    private static void Pair(bool on, SceneObject? onIcon, SceneObject? offIcon, SceneObject? onIcon2, SceneObject? offIcon2)
    {
        onIcon?.SetActive(on);
        offIcon?.SetActive(!on);
        onIcon2?.SetActive(on);
        offIcon2?.SetActive(!on);
    }

    private static void ClickAt(float volume) => SoundManager.Instance?.PlaySFX(SFX.clickSFX, volume);

    public void Sound()
    {
        // Asked for before the flip, so the click obeys the old setting: switching effects on from
        // off makes no click.
        ClickAt(1f);
        // SFXToggle writes the store itself, so Toggle runs only when there is no instance;
        // running both would flip the switch twice.
        var on = SoundManager.Instance?.SFXToggle() ?? Toggle(PrefKeys.SoundOn);
        isSFXEnabled = on;
        ShowSound(on);
    }

    public void Music()
    {
        ClickAt(1f);
        ShowMusic(SoundManager.Instance?.MusicToggle() ?? Toggle(PrefKeys.MusicOn));
    }

    public void Vibration()
    {
        ClickAt(1f);
        ShowVibration(SoundManager.Instance?.VibrationToggle() ?? Toggle(PrefKeys.Vibration));
    }

    // Without the audio service the switch still flips in the store.
    private static bool Toggle(string key)
    {
        // A missing key reads as 1, so the first flip stores 0 and returns false; the next one
        // stores 1 and returns true.
        var on = Store.GetInt(key, 1) != 1;
        Store.SetInt(key, on ? 1 : 0);
        return on;
    }

    public void OnLanguageChanged()
    {
        var line = (Loc.Get(TextIds.VersionText) + " " + UIUpdateVersionPanel.AppVersion).Trim();
        if (version.Alive()) version!.text = line;
        if (version2.Alive()) version2!.text = line;
        SetFlag();
        var code = Store.GetString(PrefKeys.Language, "en").ToUpperInvariant();
        if (langText.Alive()) langText!.text = code;
        if (langText2.Alive()) langText2!.text = code;
    }

    /// <summary>A stored language outside the known codes keeps the English flag.</summary>
    private void SetFlag()
    {
        var code = Store.GetString(PrefKeys.Language, "en");
        if (!flagDict.TryGetValue(code, out var flag) && !flagDict.TryGetValue("en", out flag)) return;
        if (flagImg.Alive()) flagImg!.sprite = flag;
        if (flagImg2.Alive()) flagImg2!.sprite = flag;
    }

    public override void Close()
    {
        // Taps and time come back before Hide, so the level runs again even while a closing clip
        // still keeps the panel on screen.
        if (GameController.Instance is { } gc) gc.canTap = true;
        Engine.Current.Time.timeScale = 1f;
        Hide();
    }

    /// <summary>Escape leaves the pause as Resume does, so the eraser brush works again.</summary>
    public override void OnBack()
    {
        StampEController.Instance?.SetEnable(true);
        // The base calls the virtual Close, so the override above restores taps and time here too.
        base.OnBack();
    }

    public void Resume()
    {
        StampEController.Instance?.SetEnable(true);
        Close();
        PlayClickSound();
    }

    public void Retry()
    {
        // The restart runs while game time is still stopped; Close then lets it go.
        GameController.Instance?.Retry();
        Close();
        PlayClickSound();
    }

    public void BackHome()
    {
        Close();
        GameController.Instance?.Close();
        MasterControl.Instance?.ShowInterstitialAd(null);
        PlayClickSound();
    }

    public void SelectLevel()
    {
        Close();
        var gc = GameController.Instance;
        // Only Mode0 goes to the level menu; the menu music is requested in every mode.
        if (gc != null && gc.currentMode == GameMode.Mode0) gc.ToLevelMenu();
        SoundManager.Instance?.PlayMusic(SFX.menutheme, 1f);
    }

    public void GoToShop()
    {
        Close();
        GameController.Instance?.Clear();
        CoinShopPanel.Instance?.SetUp();
    }

    public void Setting()
    {
        Close();
        PlayClickSound();
        SettingPanel.Instance?.SetUp();
    }

    /// <summary>The language button: the list takes the pause's place, the level stays frozen, and the pause comes back when it closes.</summary>
    public void OpenLanguage()
    {
        PlayClickSound();
        BackButtonController.Instance?.UnRegister(this);
        Deactive();
        LanguagePanel.Instance?.SetUp();
    }

    public void PlayClickSound() => ClickAt(1f);
}
