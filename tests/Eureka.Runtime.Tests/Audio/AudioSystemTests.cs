/*
 * Drives an AudioSystem inside a headless engine and compares the commands it sends to a recording
 * output with the expected list. Make builds the three parts and joins them; the caller owns the
 * host and disposes it. Host steps stand for 0.1 s of real time, so a delay is tested by counting
 * steps.
 */
using Eureka.Runtime.Audio;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// What the samples hold does not matter, as the recording output writes down only commands,
    /// with the clip's name.
    /// </summary>
    private static readonly AudioClip Click = new("click", new float[100], 22050);
    private static readonly AudioClip Song = new("song", new float[100], 22050, loop: true);

    private static (HeadlessHost, AudioSystem, RecordingAudioOutput) Make()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        var output = new RecordingAudioOutput();
        var audio = new AudioSystem(output);
        host.Engine.AddSystem(audio);
        return (host, audio, output);
    }

    [Fact]
    public void Effects_overlap_and_a_delayed_one_waits_real_time_even_when_the_game_is_paused()
    {
        var (host, audio, output) = Make();
        using var _ = host;
        host.Engine.Time.timeScale = 0;
        audio.Effects.volume = 0.5f;
        audio.Effects.PlayOneShot(Click, 1f);
        audio.Effects.PlayOneShot(Click, 0.8f);
        // The volume of the channel multiplies that of the shot, giving 0.5 and 0.4 above. This
        // delayed shot is not sent yet: two steps reach 0.2 s, short of 0.25, and the third passes
        // it, although timeScale is 0.
        audio.Effects.PlayOneShot(Click, 1f, delay: 0.25f);
        Assert.Equal(["effect click 0.5", "effect click 0.4"], output.Events);
        host.Step(2);
        Assert.Equal(2, output.Events.Count);
        host.Step();
        Assert.Equal("effect click 0.5", output.Events[^1]);
        Assert.Equal(0, audio.Effects.waitingCount);
    }

    [Fact]
    public void Stopping_all_effects_also_drops_the_ones_still_waiting()
    {
        var (host, audio, output) = Make();
        using var _ = host;
        audio.Effects.PlayOneShot(Click, 1f, delay: 0.15f);
        audio.Effects.StopAll();
        // Half a second is well past the delay of 0.15, so a shot still waiting would show up
        // after the stop.
        host.Step(5);
        Assert.Equal(["stop effects"], output.Events);
    }

    [Fact]
    public void Music_plays_one_track_pauses_resumes_and_stops()
    {
        var (host, audio, output) = Make();
        using var _ = host;
        audio.Music.Play(Song, 0.6f);
        Assert.True(audio.Music.isPlaying);
        audio.Music.Pause();
        Assert.False(audio.Music.isPlaying); // a paused track does not count as playing
        audio.Music.Resume();
        audio.Music.volume = 0.1f;
        audio.Music.Stop();
        // A second stop with nothing playing sends no command, so the list below holds one "stop
        // music".
        audio.Music.Stop();
        Assert.False(audio.Music.isPlaying);
        Assert.Equal(["music song 0.6", "pause music", "resume music", "music volume 0.1", "stop music"], output.Events);
    }
}
