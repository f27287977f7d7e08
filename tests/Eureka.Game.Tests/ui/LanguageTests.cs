/*
 * Covers how the game picks its language at first launch, falls back to English for missing texts,
 * and redraws the screens when the player picks another language. AtHome launches a session on the
 * home screen with a chosen device locale and replaces the text tables with small known ones.
 * Tests then drive the static settings, pause and language panels and read the stored code, the
 * current language and the labels. Half-second waits let one panel hide and the next appear. The
 * tests over a level launch a plain session instead, because AtHome ends on home.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.UI;

/// <summary>The first language, the language list and a switch reaching every text on screen.</summary>
public sealed class LanguageTests
{
    /// <summary>Home after launch (every fixture level is done), with small tables in English, Japanese and French.</summary>
    private static GameSession AtHome(string device = "en-US", Action<Eureka.Runtime.Store.IKeyValueStore>? before = null)
    {
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 4);
            // The caller's changes run last, so they can override the level set above.
            before?.Invoke(st);
        });
        // The locale is set before Launch so that the first-run choice can see it.
        s.Host.Platform.Locale = CultureInfo.GetCultureInfo(device);
        s.Launch();
        // The tables are deliberately uneven: Japanese lacks "/Pause/Resume" and French has just
        // one entry, which leaves gaps for the English fallback to fill.
        Loc.SetTables(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["en"] = new Dictionary<string, string> { ["/Settings/SettingsText"] = "SETTINGS", ["/Settings/VersionText"] = "Version", ["/Common/Play"] = "PLAY", ["/Pause/Resume"] = "RESUME" },
            ["jp"] = new Dictionary<string, string> { ["/Settings/SettingsText"] = "設定", ["/Settings/VersionText"] = "バージョン", ["/Common/Play"] = "プレイ" },
            ["fr"] = new Dictionary<string, string> { ["/Settings/SettingsText"] = "RÉGLAGES" },
        });
        // The language is taken from the store after launch, so a test that reads
        // Loc.CurrentLanguage sees what the launch stored, or "en" if nothing was.
        Loc.SwitchLanguage(s.Store.GetString(PrefKeys.Language, "en"));
        s.Step();
        return s;
    }

    /// <summary>
    /// A wrong path or an object without a Label fails here with a null reference, not with an
    /// assertion.
    /// </summary>
    private static Label Text(string path) => Engine.Current.Find(path)!.GetComponent<Label>()!;

    /// <summary>
    /// Presses Back and waits until the panel change is over, so that IsShown can be read at once.
    /// </summary>
    private static void Escape(GameSession s)
    {
        s.Engine.Pointer.Back();
        s.Step();
        s.Seconds(0.5f);
    }

    /// <summary>
    /// The game uses its own codes, not always the ISO ones: German is "gm", Italian "ita",
    /// Japanese "jp" and Korean "kr". Hindi and Chinese stand for device languages that end in
    /// English.
    /// </summary>
    [Theory]
    [InlineData("es-ES", "es")]
    [InlineData("de-AT", "gm")]
    [InlineData("it-IT", "ita")]
    [InlineData("ja-JP", "jp")]
    [InlineData("ko-KR", "kr")]
    [InlineData("pt-BR", "pt")]
    [InlineData("id-ID", "id")]
    [InlineData("ar-EG", "ar")]
    [InlineData("hi-IN", "en")]
    [InlineData("zh-CN", "en")]
    public void The_first_run_takes_the_device_language_when_the_game_has_it(string device, string code)
    {
        using var s = AtHome(device);

        Assert.Equal(code, s.Store.GetString(PrefKeys.Language, "en"));
        // The fallback is 0, so reading 1 proves that the launch recorded the first-run choice.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.FirstLang, 0));
        Assert.Equal(code, Loc.CurrentLanguage);
    }

    /// <summary>
    /// With FirstLang already 1, a Spanish device does not replace the stored French.
    /// </summary>
    [Fact]
    public void After_the_first_run_the_device_language_no_longer_decides()
    {
        using var s = AtHome("es-ES", st =>
        {
            st.SetInt(PrefKeys.FirstLang, 1);
            st.SetString(PrefKeys.Language, "fr");
        });

        Assert.Equal("fr", s.Store.GetString(PrefKeys.Language, "en"));
        Assert.Equal("fr", Loc.CurrentLanguage);
    }

    [Fact]
    public void An_entry_a_language_lacks_reads_in_english_and_is_logged_once()
    {
        using var s = AtHome();
        // French has the settings title but not "/Pause/Resume", so the lookups below take both
        // paths.
        Loc.SwitchLanguage("fr");

        Assert.Equal("RÉGLAGES", Loc.Get("/Settings/SettingsText"));
        Assert.Equal("RESUME", Loc.Get("/Pause/Resume"));
        // The key works with or without its leading slash.
        Assert.Equal("RESUME", Loc.Get("Pause/Resume"));
        // A key that English lacks too gives an empty string, not null or the key itself.
        Assert.Equal("", Loc.Get("/Nowhere/AtAll"));
        // The two lookups of the missing entry leave one log line between them, naming the key
        // with its slash and the language.
        Assert.Single(s.Log, m => m.Contains("'/Pause/Resume'") && m.Contains("fr"));
    }

    /// <summary>
    /// Walks the whole path: settings, language list, a choice, and back to the settings. The
    /// store, texts, flag, row colours and fonts must then agree on Japanese without a restart.
    /// </summary>
    [Fact]
    public void Choosing_japanese_from_the_settings_changes_the_screens_at_once_and_brings_the_settings_back()
    {
        using var s = AtHome();
        var settings = SettingPanel.Instance!;
        settings.SetUp();
        s.Seconds(0.5f);
        settings.OpenLanguage();
        s.Seconds(0.5f);
        var list = LanguagePanel.Instance!;
        Assert.True(list.IsShown);
        // The list replaces the settings rather than lying over them, so closing it has to bring
        // them back.
        Assert.False(settings.IsShown);
        // pickC marks the row of the current language; after the choice it must move to "jp" and
        // leave "en" in defC.
        Assert.Equal(list.pickC, list.dict["en"].color);

        list.Select("jp");
        s.Seconds(0.5f);

        Assert.Equal("jp", s.Store.GetString(PrefKeys.Language, "en"));
        Assert.False(list.IsShown);
        Assert.True(settings.IsShown);
        Assert.Equal("JP", settings.langText!.text);
        Assert.Equal("jp", settings.flagImg!.sprite!.name);
        Assert.Equal("設定", Text("Main/Canvas/SettingPanel/Window/NoNative/Title").text);
        // Only the start is compared, because the version number follows the translated word.
        Assert.StartsWith("バージョン ", settings.version!.text);
        Assert.Equal("プレイ", Home.Instance!.playText!.text);
        Assert.Equal(list.pickC, list.dict["jp"].color);
        Assert.Equal(list.defC, list.dict["en"].color);
        // The language's font reaches every label that names none; each row keeps its own language's.
        Assert.Equal("Noto Sans CJK JP", Text("Main/Canvas/SettingPanel/Window/NoNative/Title").Family);
        Assert.Equal("Noto Sans CJK KR", list.dict["kr"].Family);
        Assert.Equal("Noto Sans Arabic", list.dict["ar"].Family);
        // The French row shows the font of the current language, so it turns Japanese here, while
        // the Korean and Arabic rows above keep theirs.
        Assert.Equal("Noto Sans CJK JP", list.dict["fr"].Family);
    }

    /// <summary>
    /// Backing out of the list is not a choice: the language stays English, and the settings return
    /// first. A second press is needed to reach home.
    /// </summary>
    [Fact]
    public void Escape_closes_the_language_list_into_the_settings_and_then_the_settings()
    {
        using var s = AtHome();
        SettingPanel.Instance!.SetUp();
        s.Seconds(0.5f);
        SettingPanel.Instance.OpenLanguage();
        s.Seconds(0.5f);

        Escape(s);
        Assert.False(LanguagePanel.Instance!.IsShown);
        Assert.True(SettingPanel.Instance.IsShown);
        Assert.Equal("en", s.Store.GetString(PrefKeys.Language, "en"));

        Escape(s);
        Assert.False(SettingPanel.Instance.IsShown);
        Assert.True(s.HomeShown);
    }

    /// <summary>
    /// The settings were opened from the pause, so a choice in the list leads back to the pause and
    /// not to the settings. The level must still be frozen at time scale 0.
    /// </summary>
    [Fact]
    public void Over_a_level_the_language_list_gives_way_to_the_pause_again()
    {
        using var s = new GameSession().Launch();
        GameUI.Instance!.OpenPause();
        s.Step();
        PausePanel.Instance!.Setting();
        s.Seconds(0.5f);
        SettingPanel.Instance!.OpenLanguage();
        s.Seconds(0.5f);
        Assert.False(s.Game.canTap);

        LanguagePanel.Instance!.Select("kr");
        s.Seconds(0.5f);

        Assert.True(PausePanel.Instance.IsShown);
        Assert.False(SettingPanel.Instance.IsShown);
        Assert.Equal("KR", PausePanel.Instance.langText!.text);
        Assert.Equal(0f, s.Engine.Time.timeScale);
    }

    /// <summary>
    /// Here the list is opened straight from the pause, without the settings between. Time scale
    /// and taps are checked while the pause is hidden, since hiding it must not let the level run
    /// behind the list.
    /// </summary>
    [Fact]
    public void The_pause_language_button_keeps_the_level_frozen_and_the_pause_returns_with_the_new_flag()
    {
        using var s = new GameSession().Launch();
        GameUI.Instance!.OpenPause();
        s.Step();
        var pause = PausePanel.Instance!;

        pause.OpenLanguage();
        s.Seconds(0.5f);
        Assert.False(pause.IsShown);
        Assert.True(LanguagePanel.Instance!.IsShown);
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.False(s.Game.canTap);

        LanguagePanel.Instance.Select("ar");
        s.Seconds(0.5f);

        Assert.True(pause.IsShown);
        Assert.Equal("ar", pause.flagImg!.sprite!.name);
        Assert.Equal("AR", pause.langText!.text);
        Assert.Equal(0f, s.Engine.Time.timeScale);
    }

    /// <summary>
    /// An unknown code must not reach the store or the current language, and the list stays open
    /// for another choice.
    /// </summary>
    [Fact]
    public void A_code_outside_the_list_is_refused_and_changes_nothing()
    {
        using var s = AtHome();
        LanguagePanel.Instance!.SetUp();
        s.Step();

        LanguagePanel.Instance.Select("xx");

        Assert.Equal("en", s.Store.GetString(PrefKeys.Language, "en"));
        Assert.Equal("en", Loc.CurrentLanguage);
        Assert.True(LanguagePanel.Instance.IsShown);
    }
}
