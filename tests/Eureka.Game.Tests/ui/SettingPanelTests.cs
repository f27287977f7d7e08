/*
 * Tests the settings panel: its switches, the low graphics mode, outside links and the step to the
 * shop. Open launches a session on home, shows the panel and waits half a second, after which
 * tests call its button methods and read the store, scene objects, audio and platform. Passing a
 * store to Open lets two sessions share saved values, which is how a restart is played. Panels are
 * static instances, so one session has to end before the next begins.
 */
using Eureka.Game.Core;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.UI;

/// <summary>The settings over home: the switches, low graphics, the links and what survives a restart.</summary>
public sealed class SettingPanelTests
{
    /// <summary>
    /// Without a store the session uses its own default. The caller's action runs after the level
    /// is set and can override it.
    /// </summary>
    private static GameSession Open(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 4);
            before?.Invoke(st);
        }, store: store).Launch();
        SettingPanel.Instance!.SetUp();
        s.Seconds(0.5f);
        return s;
    }

    private static bool On(SceneObject? o) => o!.activeSelf;

    /// <summary>
    /// Looks the channel up in the given session's engine, so it does not carry over from an
    /// earlier one.
    /// </summary>
    private static MusicChannel Music(GameSession s) => s.Engine.GetSystem<AudioSystem>()!.Music;

    [Fact]
    public void Music_switched_off_in_the_settings_stays_off_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        // The block disposes the first session before the second launches; only the store passes
        // between them.
        using (var s = Open(store))
        {
            Assert.True(On(SettingPanel.Instance!.unmuteMusicObj));
            SettingPanel.Instance.Music();
            // Either paused or stopped counts as silent, so the test does not depend on how the
            // music is switched off.
            Assert.True(Music(s).isPaused || !Music(s).isPlaying);
            Assert.True(On(SettingPanel.Instance.muteMusicObj) && !On(SettingPanel.Instance.unmuteMusicObj));
        }

        using var again = Open(store);
        Assert.Equal(0, again.Store.GetInt(PrefKeys.MusicOn, 1));
        Assert.True(On(SettingPanel.Instance!.muteMusicObj));
        Assert.True(Music(again).isPaused || !Music(again).isPlaying);
    }

    /// <summary>
    /// Effects start off here. The click must follow the switch, since a click made while effects
    /// are still off would not be heard.
    /// </summary>
    [Fact]
    public void Switching_effects_back_on_clicks_once_more_so_the_player_hears_them_return()
    {
        using var s = Open(before: st => st.SetInt(PrefKeys.SoundOn, 0));
        var settings = SettingPanel.Instance!;
        Assert.True(On(settings.muteObj));
        // Cleared so that the single click counted below can only come from the switch.
        s.Audio.Events.Clear();

        settings.Sound();

        Assert.Equal(1, s.Store.GetInt(PrefKeys.SoundOn, 0));
        Assert.True(settings.isSFXEnabled && On(settings.unmuteObj) && !On(settings.muteObj));
        Assert.Single(s.Audio.Events, e => e.StartsWith("effect clickSFX"));

        settings.Vibration();
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Vibration, 1));
        Assert.True(On(settings.unVibrationObj) && !On(settings.vibrationObj));
    }

    /// <summary>
    /// The mode is stored as on before launch, and the launch itself must reset it.
    /// </summary>
    [Fact]
    public void Low_graphics_halves_the_resolution_and_restores_it_and_starts_off_at_every_launch()
    {
        using var s = Open(before: st => st.SetInt(PrefKeys.LowSettings, 1));
        var settings = SettingPanel.Instance!;
        var changes = 0;
        void Count() => changes++;
        // The event is static and outlives the session, so the finally block must remove this
        // handler, even when an assertion fails.
        SettingPanel.onChangedListener += Count;
        try
        {
            // The fallback is 1, so 0 shows that the entry was really reset.
            Assert.Equal(0, s.Store.GetInt(PrefKeys.LowSettings, 1));

            // The return value is the opposite of the new state: false when low graphics goes on,
            // true when it goes off. On means half of 1080 by 1920 on each side, 540 by 960.
            Assert.False(settings.LowSettingsToggle());
            Assert.Equal((540, 960), settings.resolution);
            Assert.True(settings.isLowSettings && On(settings.lowOnObj));

            Assert.True(settings.LowSettingsToggle());
            Assert.Equal((1080, 1920), settings.resolution);
            Assert.False(settings.isLowSettings);
            // One notification for each of the two toggles.
            Assert.Equal(2, changes);
        }
        finally
        {
            SettingPanel.onChangedListener -= Count;
        }
    }

    /// <summary>
    /// Opened over a level, the panel blocks taps; after closing, taps return and time runs at
    /// normal speed.
    /// </summary>
    [Fact]
    public void The_settings_hold_level_taps_and_give_them_back_when_closed()
    {
        using var s = new GameSession().Launch();
        SettingPanel.Instance!.SetUp();
        s.Step();
        Assert.False(s.Game.canTap);

        SettingPanel.Instance.Close();
        s.Seconds(0.5f);

        Assert.False(SettingPanel.Instance.IsShown);
        Assert.True(s.Game.canTap);
        Assert.Equal(1f, s.Engine.Time.timeScale);
    }

    [Fact]
    public void Rate_and_fan_page_open_only_the_addresses_their_settings_name()
    {
        using var s = Open();
        var settings = SettingPanel.Instance!;

        settings.RateNow();
        settings.Fanpage();
        // With no addresses set, both buttons do nothing instead of opening an empty link.
        Assert.Empty(s.Host.Platform.OpenedLinks);

        settings.storePage = "https://store.example/app/eureka";
        settings.fanpageWeb = "https://social.example/eureka";
        settings.fanpageApp = "https://social.example/app/eureka";
        settings.fanpagePackage = "social.app";
        settings.RateNow();
        settings.Fanpage();
        // Once the named package is installed, the same button opens the app address instead of
        // the web one, which gives the third link below.
        s.Host.Platform.InstalledApps.Add("social.app");
        settings.Fanpage();

        Assert.Equal(["https://store.example/app/eureka", "https://social.example/eureka", "https://social.example/app/eureka"],
            s.Host.Platform.OpenedLinks.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// The settings must close as the shop opens, so that the two do not lie on top of each other.
    /// </summary>
    [Fact]
    public void The_shop_link_leaves_the_settings_for_the_shop()
    {
        using var s = Open();

        SettingPanel.Instance!.ToShop();
        s.Seconds(0.5f);

        Assert.False(SettingPanel.Instance.IsShown);
        Assert.True(CoinShopPanel.Instance!.IsShown);
    }
}
