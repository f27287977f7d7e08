/*
 * Tests the pause pop-up: which layout it shows, what its switches store, and what state the game
 * is in after each way out. Paused launches a session into a level, opens the pause through GameUI
 * and returns both the session and the panel. The caller owns that session, so each test hands it
 * to a using variable straight away. Tests then call the panel's button methods directly and read
 * the store, the scene objects, the time scale and the audio events.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Tests.UI;

/// <summary>The pause pop-up over a level of the main scene.</summary>
public sealed class PausePanelTests
{
    /// <summary>
    /// The optional action fills the store before launch, for values that must be there when the
    /// panel is built. One step runs after opening, so the panel is up when it is returned.
    /// </summary>
    private static (GameSession s, PausePanel pause) Paused(Action<Eureka.Runtime.Store.IKeyValueStore>? before = null)
    {
        var s = new GameSession(before).Launch();
        GameUI.Instance!.OpenPause();
        s.Step();
        return (s, PausePanel.Instance!);
    }

    /// <summary>
    /// Reads the object's own flag and not its parents', so switches can be checked in the layout
    /// that is currently hidden.
    /// </summary>
    private static bool On(SceneObject? o) => o!.activeSelf;

    /// <summary>
    /// The two layouts exclude each other: with the switch at 1 the native one is active and the
    /// other is not, and at 0 the reverse.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_layout_follows_the_native_ad_switch(int nativeAds, bool withAd)
    {
        var (s, pause) = Paused(store => store.SetInt("Native_Ads", nativeAds));
        using var _ = s;

        Assert.Equal(withAd, On(pause.native));
        Assert.Equal(!withAd, On(pause.nonNative));
    }

    /// <summary>
    /// Vibration starts off while sound and music start on, so one test covers flips in both
    /// directions.
    /// </summary>
    [Fact]
    public void The_switches_flip_the_store_and_both_layouts_show_the_new_state()
    {
        var (s, pause) = Paused(store => store.SetInt("Vibration", 0));
        using var _ = s;
        Assert.True(On(pause.unVibrationObj) && On(pause.unVibrationObj2));
        Assert.True(On(pause.unmuteObj) && !On(pause.muteObj));

        pause.Sound();
        pause.Music();
        pause.Vibration();

        // Each fallback is the opposite of the expected value, so an entry that was never written
        // fails the check.
        Assert.Equal((0, 0, 1), (s.Store.GetInt("SoundOn", 1), s.Store.GetInt("MusicOn", 1), s.Store.GetInt("Vibration", 0)));
        Assert.True(On(pause.muteObj) && On(pause.muteObj2) && !On(pause.unmuteObj) && !On(pause.unmuteObj2));
        Assert.True(On(pause.muteMusicObj) && On(pause.muteMusicObj2) && !On(pause.unmuteMusicObj2));
        Assert.True(On(pause.vibrationObj) && On(pause.vibrationObj2) && !On(pause.unVibrationObj2));
        Assert.False(pause.isSFXEnabled);
    }

    [Fact]
    public void Escape_from_pause_gives_the_eraser_back_as_resume_does()
    {
        var (s, pause) = Paused();
        using var _ = s;
        var brush = s.Engine.Find("Main/LevelManager")!.AddComponent<Eureka.Game.Mechanics.Erase.StampEController>();
        // The brush is added after the pause opened, so it is disabled by hand; Back has to enable
        // it again.
        brush.SetEnable(false);

        s.Engine.Pointer.Back();
        s.Step();

        Assert.True(brush.isEnable);
        Assert.Equal(1f, s.Engine.Time.timeScale);
    }

    /// <summary>
    /// Time must not stay at 0 on the way home, and the level must be gone, not just covered.
    /// </summary>
    [Fact]
    public void Home_from_pause_runs_time_again_and_opens_the_home_screen()
    {
        var (s, pause) = Paused();
        using var _ = s;

        pause.BackHome();
        s.Seconds(0.5f);

        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.True(s.HomeShown);
        Assert.False(pause.IsShown);
        Assert.Null(s.ShownLevel);
    }

    /// <summary>
    /// In Mode2 the level list stays closed, yet time runs again and the menu music starts in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Mode0, true)]
    [InlineData(GameMode.Mode2, false)]
    public void Level_selection_from_pause_opens_only_in_the_main_mode_and_the_menu_music_plays(GameMode mode, bool opens)
    {
        var (s, pause) = Paused();
        using var _ = s;
        s.Game.currentMode = mode;
        // Earlier events are dropped, so the menu music found below must come from SelectLevel.
        s.Audio.Events.Clear();

        pause.SelectLevel();
        s.Seconds(1.5f);

        Assert.Equal(opens, SelectLevelPanel.Instance!.IsShown);
        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Contains(s.Audio.Events, e => e.StartsWith("music menutheme"));
    }

    [Fact]
    public void The_version_line_and_the_language_code_follow_the_texts_and_the_store()
    {
        // A returning player: the first-run choice is made, so the device's language no longer decides.
        var (s, pause) = Paused(store =>
        {
            store.SetString("Language", "fr");
            store.SetInt("FirstLang", 1);
        });
        using var _ = s;

        // New entries reach the open panel at once: the labels are read without another step.
        Loc.SetEntries(new Dictionary<string, string> { ["/Settings/VersionText"] = "Version" });

        Assert.Equal("Version " + Eureka.Game.Services.UIUpdateVersionPanel.AppVersion, pause.version!.text);
        Assert.Equal(pause.version.text, pause.version2!.text);
        Assert.Equal("FR", pause.langText!.text);
    }
}
