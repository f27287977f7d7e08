/*
 * Checks a sound bank whose clips are rendered by the engine's workers while the game already asks
 * for them. Start writes two good descriptions and one broken one to a temp folder, begins the
 * load and returns at once; stepping the host then brings the finished clips in. Until that
 * happens the audio system holds back what was asked for, and afterwards it plays it once or drops
 * it. The folder, host and output belong to one test and go with it.
 */
using Eureka.Runtime.Audio;
using Eureka.Runtime.Hosting;

namespace Eureka.Runtime.Tests.Audio;

/// <summary>A sound bank made on workers: its clips are named at once, and what asks for one early hears it when it is made.</summary>
public sealed class BankOnWorkersTests : IDisposable
{
    private const string Ping = "voices:\n  - wave: sine\n    volume: 0.5\n    attack: 0.001\n    decay: 0.05\n    sustain: 0\n    release: 0.01\n    notes: A5 0 0.05\n";
    private const string Loop = "loop: true\nvoices:\n  - wave: sine\n    volume: 0.3\n    attack: 0.01\n    decay: 0.1\n    sustain: 0.5\n    release: 0.05\n    notes: C4 0 0.5\n";

    private readonly string folder = Directory.CreateTempSubdirectory("eureka-sounds-").FullName;
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOutput output = new();

    public void Dispose()
    {
        // The host goes first, so the engine is shut down before the folder its workers read from
        // is deleted.
        host.Dispose();
        Directory.Delete(folder, true);
    }

    private (SoundBank bank, AudioSystem audio, Func<int> done) Start()
    {
        File.WriteAllText(Path.Combine(folder, "ping.sound"), Ping);
        File.WriteAllText(Path.Combine(folder, "theme.sound"), Loop);
        // The bracket is never closed, so this fails as YAML and stands for a clip that cannot be
        // made.
        File.WriteAllText(Path.Combine(folder, "broken.sound"), "voices: [ nonsense");
        var bank = new SoundBank();
        // The audio system is given the same bank that loads the clips.
        var audio = new AudioSystem(output, bank);
        host.Engine.AddSystem(audio);
        var finished = 0;
        bank.LoadFolderOnWorkers(folder, host.Engine.Workers, done: () => finished++);
        // The count is returned as a function, because it is still 0 here and rises only when the
        // load is done.
        return (bank, audio, () => finished);
    }

    [Fact]
    public void Cues_asked_for_before_their_clips_are_made_play_once_they_are()
    {
        var (bank, audio, done) = Start();
        var ping = bank.Get("ping")!;
        // The clip object exists from the start of the load and is filled in later, so a reference
        // taken early stays good: the same ping is ready after the steps.
        Assert.False(ping.isReady);
        Assert.Equal(3, bank.PendingCount);

        audio.Effects.PlayOneShot(ping, 0.5f);
        audio.Music.Play(bank.Get("theme"), 0.4f);
        // The space in "music " catches a start of a track but lets through commands such as "stop
        // music".
        Assert.DoesNotContain(output.Events, e => e.StartsWith("effect") || e.StartsWith("music "));

        host.Step(3);

        Assert.True(ping.isReady && ping.samples.Length > 0);
        Assert.Equal(1, output.Events.Count(e => e == "effect ping 0.5"));
        Assert.Equal(1, output.Events.Count(e => e == "music theme 0.4"));
        Assert.True(audio.Music.isPlaying);
        Assert.Equal(1, done());
        Assert.Equal(0, bank.PendingCount);

        // More frames must not play the waiting effect a second time.
        host.Step(3);
        Assert.Equal(1, output.Events.Count(e => e.StartsWith("effect")));
    }

    [Fact]
    public void A_clip_that_cannot_be_made_drops_what_waits_for_it_and_leaves_the_bank()
    {
        var (bank, audio, done) = Start();
        var broken = bank.Get("broken")!;
        audio.Effects.PlayOneShot(broken);
        audio.Music.Play(broken, 1f);

        host.Step(3);

        Assert.True(broken.isFailed);
        // Before the steps Get handed out a clip for this name; once the making fails the name is
        // gone, and holders of the old clip see isFailed. The done callback still comes once, so
        // one bad file does not hold up the load.
        Assert.Null(bank.Get("broken"));
        Assert.Equal(0, audio.Effects.waitingCount);
        Assert.False(audio.Music.isPlaying);
        Assert.DoesNotContain(output.Events, e => e.Contains("broken"));
        Assert.Equal(1, done());
    }

    [Fact]
    public void Music_paused_while_its_clip_is_on_its_way_starts_paused()
    {
        var (bank, audio, _) = Start();
        audio.Music.Play(bank.Get("theme"), 0.4f);
        audio.Music.Pause();

        host.Step(3);

        // The pause is remembered while the clip is made: the track is started and paused straight
        // after, which leaves the output something to resume. Stops are filtered out, as they do
        // not matter here.
        Assert.Equal(["music theme 0.4", "pause music"], output.Events.Where(e => e.Contains("music") && e != "stop music"));
        audio.Music.Resume();
        Assert.Equal("resume music", output.Events[^1]);
    }
}
