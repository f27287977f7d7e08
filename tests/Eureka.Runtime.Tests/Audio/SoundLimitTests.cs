/*
 * Checks that oversized sound descriptions are turned down at each way in: a folder load by the
 * bank, a single clip loaded by path, and the file reader itself. The limits cover the size of the
 * file as well as the length of the sound. The last test looks from the other side and makes sure
 * the shipped sounds keep a wide margin. Test files go into a temp folder that lasts for one test.
 */
using Eureka.Runtime.Audio;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Audio;

/// <summary>A sound description that asks for more than a game sound needs is skipped, never rendered.</summary>
public sealed class SoundLimitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("eureka-sounds-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // Each of these would take gigabytes or minutes of work if it were rendered.
    [Theory]
    [InlineData("voices:\n  - notes: C4 0 100000\n")]
    [InlineData("loop: true\nlength: 2\nvoices:\n  - notes: C4 0 100000\n")]
    [InlineData("tempo: 1\nvoices:\n  - notes: C4 0 1000\n")]
    [InlineData("length: 30000\nvoices:\n  - notes: C4 0 1\n")]
    public void The_bank_skips_an_oversized_sound_with_one_warning_and_keeps_the_others(string description)
    {
        // The rows reach the limit by different roads: a long note, a long note in a short loop, a
        // slow tempo (1000 beats of 60 s at tempo 1) and a long stated length.
        File.WriteAllText(Path.Combine(folder, "huge.sound"), description);
        // A good sound beside the bad one shows that the load goes on after a skip.
        File.WriteAllText(Path.Combine(folder, "click.sound"), "voices:\n  - notes: C5 0 0.1\n");
        var logs = new RecordingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        var bank = new SoundBank();

        var errors = bank.LoadFolder(folder, factory.CreateLogger("sounds"));

        Assert.Null(bank.Get("huge"));
        Assert.NotNull(bank.Get("click"));
        Assert.Single(errors);
        // The fault is both returned and logged, once each; a second warning for the same file
        // would fail here.
        Assert.Single(logs.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("huge.sound is skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_named_by_content_that_is_oversized_plays_as_silence()
    {
        var path = Path.Combine(folder, "huge.sound");
        File.WriteAllText(path, "voices:\n  - notes: C4 0 100000\n");

        var clip = MediaAssets.LoadClip(path);

        // The caller gets a clip of one sample instead of null or an exception, so content that
        // names a bad sound still loads.
        Assert.Single(clip.samples);
    }

    [Fact]
    public void A_sound_file_larger_than_the_limit_is_not_read()
    {
        var path = Path.Combine(folder, "big.sound");
        // A note is 9 characters and its separator 2 more, so MaxBytes / 9 notes overshoot the
        // limit by about a fifth: at 256 KB, 29,127 notes make some 320,000 bytes.
        File.WriteAllText(path, "voices:\n  - notes: " + string.Join(", ", Enumerable.Repeat("C4 0 0.01", SoundFile.MaxBytes / 9)) + "\n");
        var problems = new List<Eureka.Runtime.Content.ContentError>();

        Assert.Null(SoundFile.Read(path, "sounds/big.sound", problems));
        Assert.Equal(["sounds/big.sound: the sound file is larger than 256 KB"], problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// The margins are set here: less than half the allowed length, at most half the voices and
    /// less than a quarter of the notes. A new sound that breaks one of them fails this test long
    /// before the reader would refuse it.
    /// </summary>
    [Fact]
    public void The_longest_shipped_sounds_stay_well_inside_the_limits()
    {
        var sounds = Path.Combine(Eureka.Runtime.Content.ContentPaths.FindContentRoot()!, "sounds");
        foreach (var file in Directory.EnumerateFiles(sounds, "*.sound"))
        {
            var d = SoundFile.Read(file, Path.GetFileName(file), [])!;
            var clip = SoundSynth.Render(d);
            Assert.True(clip.length * 2 < SoundDescriptionReader.MaxSeconds, $"{file}: {clip.length} s");
            Assert.True(d.voices.Count * 2 <= SoundDescriptionReader.MaxVoices, $"{file}: {d.voices.Count} voices");
            Assert.True(d.voices.Sum(v => v.notes.Count) * 4 < SoundDescriptionReader.MaxNotes, file);
        }
    }
}
