/*
 * Checks sound, music and vibration through a launched GameSession whose audio back end records
 * what it is told as short strings. Open starts the session and clears that record, so a test sees
 * only the events it caused itself. Switches live in the key-value store under SoundOn, MusicOn
 * and Vibration, and tests set them either before launch or while running. Music tests look at the
 * clip, volume and pause state of the AudioSystem as well, since a change of volume leaves no
 * event there.
 */
using Eureka.Game.Core;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Platform;

namespace Eureka.Game.Tests.UI;

public sealed class SoundManagerTests
{
    /// <summary>
    /// The optional action receives the store before launch, for switches that must already be set
    /// when the game starts. The caller owns the returned session and disposes it.
    /// </summary>
    private static (GameSession s, SoundManager sound) Open(Action<Eureka.Runtime.Store.IKeyValueStore>? before = null)
    {
        var s = new GameSession(before).Launch();
        // Launching starts the theme, and that event would otherwise appear in the lists compared
        // below.
        s.Audio.Events.Clear();
        return (s, SoundManager.Instance!);
    }

    /// <summary>
    /// The switch is read when a sound is asked for, not when it is due. The key sound was
    /// requested while effects were on, so it still plays after its 1 s delay, at 0.65 instead of
    /// the 0.5 asked for.
    /// </summary>
    [Fact]
    public void Effects_are_silent_while_switched_off_but_a_delayed_one_already_asked_for_still_plays_louder()
    {
        var (s, sound) = Open();
        using var _ = s;

        sound.PlaySFX(SFX.key, 0.5f, 1f);
        s.Store.SetInt("SoundOn", 0);
        sound.PlaySFX(SFX.clickSFX);
        // 0.9 s is just short of the delay and the next 0.2 s goes past it.
        s.Seconds(0.9f);
        Assert.Empty(s.Audio.Events);
        s.Seconds(0.2f);

        Assert.Equal(["effect key 0.65"], s.Audio.Events);
    }

    [Fact]
    public void Switching_effects_off_stops_what_sounds_and_on_again_lets_them_play()
    {
        var (s, sound) = Open();
        using var _ = s;

        Assert.False(sound.SFXToggle());
        // The fallback of 1 differs from the expected 0, so a switch that was not written at all
        // would fail here.
        Assert.Equal(0, s.Store.GetInt("SoundOn", 1));
        Assert.Equal(["stop effects"], s.Audio.Events);
        Assert.True(sound.SFXToggle());
        sound.PlaySFX(SFX.clickSFX);

        Assert.Equal(["stop effects", "effect clickSFX 1"], s.Audio.Events);
    }

    /// <summary>
    /// StopMusic lowers the track to 0.1 and leaves it running. Asking for the same track then only
    /// changes its volume, and ContinueMusic sets it back to 0.5.
    /// </summary>
    [Fact]
    public void Playing_the_lowered_track_again_raises_it_without_restarting()
    {
        var (s, sound) = Open();
        using var _ = s;
        var music = s.Engine.GetSystem<AudioSystem>()!.Music;
        Assert.Equal("theme", music.clip!.name);

        sound.StopMusic();
        Assert.Equal(0.1f, music.volume, 3);
        sound.PlayMusic(SFX.theme, 0.6f);

        Assert.Equal(0.6f, music.volume, 3);
        // A restart would have recorded an event beginning with the track's name.
        Assert.DoesNotContain(s.Audio.Events, e => e.StartsWith("music theme", StringComparison.Ordinal));
        sound.ContinueMusic();
        Assert.Equal(0.5f, music.volume, 3);
    }

    /// <summary>
    /// The clip is loaded even with music off, so switching it on needs only a resume. The single
    /// event shows that the track was not started anew.
    /// </summary>
    [Fact]
    public void With_music_off_the_track_waits_paused_and_switching_music_on_resumes_it()
    {
        var (s, sound) = Open(st => st.SetInt("MusicOn", 0));
        using var _ = s;
        var music = s.Engine.GetSystem<AudioSystem>()!.Music;

        Assert.Equal("theme", music.clip!.name);
        Assert.True(music.isPaused);
        Assert.False(sound.IsMusicPlaying());

        Assert.True(sound.MusicToggle());
        Assert.True(sound.IsMusicPlaying());
        Assert.Equal(["resume music"], s.Audio.Events);
    }

    [Fact]
    public void Two_cross_fades_in_a_row_run_one_after_the_other_and_the_last_decides()
    {
        var (s, sound) = Open();
        using var _ = s;
        var music = s.Engine.GetSystem<AudioSystem>()!.Music;

        sound.ChangeMusic(SFX.menutheme, 0.5f);
        s.Step();
        // Requested one frame into the first fade, so it has to wait its turn. At 0.9 s the first
        // track is still the current one.
        sound.ChangeMusic(SFX.spin, 0.5f);
        s.Seconds(0.9f);
        Assert.Equal("menutheme", music.clip!.name);
        Assert.True(sound.isChanging);

        s.Host.StepUntil(() => !sound.isChanging, 120, "the second fade");
        Assert.Equal("spin", music.clip!.name);
        Assert.Equal(0.5f, music.volume, 3);
        // The total time shows that the second fade ran after the first instead of cutting it
        // short.
        Assert.True(s.Engine.Time.time > 2f);
    }

    /// <summary>
    /// Two entries share the cue key and the later one is returned. The timer cue has no entry of
    /// its own, so its clip is found by name in the bank.
    /// </summary>
    [Fact]
    public void The_last_catalogue_entry_of_a_cue_wins_and_an_unlisted_cue_comes_from_the_bank()
    {
        var (s, sound) = Open();
        using var _ = s;
        var first = new AudioClip("first", new float[10], 44100);
        var second = new AudioClip("second", new float[10], 44100);
        sound.soundPrefab!.clips.Add(new Sound { name = SFX.key, clip = first });
        sound.soundPrefab.clips.Add(new Sound { name = SFX.key, clip = second });

        Assert.Same(second, sound.soundPrefab.GetClip(SFX.key));
        Assert.Equal("timer", sound.soundPrefab.GetClip(SFX.timer)!.name);
        Assert.Equal("lose", sound.soundPrefab.GetLoseClip()!.name);
    }

    /// <summary>
    /// The clip lasts 22050 / 44100 = 0.5 s, and calls made during that time are ignored. Three
    /// plays, at about 0, 0.5 and 1 s, are what 72 frames leave room for.
    /// </summary>
    [Fact]
    public void A_content_sound_called_every_frame_plays_once_per_clip_length()
    {
        var (s, _) = Open();
        using var __ = s;
        var player = new SceneObject("Bell").AddComponent<PlaySFX>();
        player.sfx = new AudioClip("bell", new float[22050], 44100);
        player.vol = 0.7f;

        for (var i = 0; i < 72; i++)
        {
            player.PlaySfxWithTime();
            s.Step();
        }

        Assert.Equal(3, s.Audio.Events.Count(e => e == "effect bell 0.7"));
    }

    [Fact]
    public void Vibration_follows_its_switch_except_for_cancel()
    {
        var (s, _) = Open(st => st.SetInt("Vibration", 0));
        using var __ = s;
        var device = new RecordingVibrator();
        s.Host.Platform.Vibrator = device;
        // Asks about the device and not the switch, so it is true although vibration is off.
        Assert.True(Vibration.HasVibrator());

        Vibration.Vibrate();
        Vibration.Vibrate(10);
        Vibration.Vibrate([0, 10, 20], -1);
        Controller.Instance!.PlayVibra();
        // Cancel passes even with the switch off, so a vibration already running can still be
        // ended.
        Vibration.Cancel();
        Assert.Equal(["cancel"], device.Calls);

        s.Store.SetInt("Vibration", 1);
        Vibration.Vibrate(10);
        Controller.Instance.PlayVibra();
        Assert.Equal(["cancel", "vibrate 10", "haptic"], device.Calls);
    }

    /// <summary>
    /// The two reads use opposite fallbacks, 1 where 0 is expected and 0 where 1 is expected, so
    /// each proves that a value was really stored.
    /// </summary>
    [Fact]
    public void The_vibration_toggle_flips_the_stored_switch()
    {
        var (s, sound) = Open();
        using var _ = s;

        Assert.False(sound.VibrationToggle());
        Assert.Equal(0, s.Store.GetInt("Vibration", 1));
        Assert.True(sound.VibrationToggle());
        Assert.Equal(1, s.Store.GetInt("Vibration", 0));
    }
}
