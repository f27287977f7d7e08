/*
 * Renders the shipped sounds folder and checks the cues by measuring their samples: peak, length,
 * rough pitch and how often notes begin. The bank is loaded once, on first use, and shared by the
 * tests, which only read from it. Pitch and Onsets are crude measures, good enough to compare two
 * sounds but not to name a note.
 */
using Eureka.Runtime.Audio;
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Audio;

public class SoundBankTests
{
    private static readonly string[] Cues =
    [
        "clickSFX", "theme", "popUpOpen", "popUpClose", "firework", "clap", "showChest", "menutheme",
        "homeClick", "beforeEnd", "spin", "endSpin", "openGame", "trueAnswer", "falseAnswer", "timer",
        "finished", "wheelin", "key", "openChest", "openChestSpecial", "shopItemGet", "SpinDone", "turndown",
    ];

    /// <summary>
    /// Rendering all the sounds takes work, so the tests share one result. Lazy also keeps an
    /// exception from its factory: if a description has an error, the assert in here fails each
    /// test that uses the bank.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() =>
    {
        var bank = new SoundBank();
        var errors = bank.LoadFolder(Path.Combine(ContentPaths.FindContentRoot()!, "sounds"));
        Assert.Empty(errors);
        return bank;
    });

    [Fact]
    public void Every_cue_has_an_audible_sound_that_does_not_clip()
    {
        foreach (var cue in Cues)
        {
            var clip = Bank.Value.Get(cue);
            Assert.True(clip != null, $"no sound for {cue}");
            var peak = clip.samples.Max(MathF.Abs);
            // Samples run from -1 to 1, so a peak above 1 would clip, and one below 0.05 counts as
            // too quiet to hear.
            Assert.InRange(peak, 0.05f, 1f);
        }
    }

    [Fact]
    public void Effects_are_short_and_the_two_music_tracks_are_loops_of_some_length()
    {
        foreach (var cue in Cues.Except(["theme", "menutheme"]))
        {
            Assert.False(Bank.Value.Get(cue)!.loop, cue);
            Assert.InRange(Bank.Value.Get(cue)!.length, 0.02f, 2.5f);
        }
        Assert.True(Bank.Value.Get("theme")!.loop);
        Assert.True(Bank.Value.Get("menutheme")!.loop);
        Assert.InRange(Bank.Value.Get("theme")!.length, 8f, 40f);
    }

    [Fact]
    public void The_right_answer_rises_and_the_wrong_answer_is_a_low_buzz()
    {
        var right = Bank.Value.Get("trueAnswer")!;
        // Compares two slices of a sixth of the sound, one from its start and one from a third of
        // the way in. With 9000 samples these are 0 to 1499 and 3000 to 4499.
        var third = right.samples.Length / 3;
        Assert.True(Pitch(right.samples.AsSpan(0, third / 2)) < Pitch(right.samples.AsSpan(third, third / 2)));
        Assert.True(Pitch(Bank.Value.Get("falseAnswer")!.samples) < 250f);
    }

    [Fact]
    public void The_menu_music_is_calmer_than_the_play_music()
    {
        // Fewer note onsets per second: count rises in loudness.
        Assert.True(Onsets(Bank.Value.Get("menutheme")!) < Onsets(Bank.Value.Get("theme")!));
    }

    /// <summary>A rough pitch from the zero crossings.</summary>
    private static float Pitch(ReadOnlySpan<float> s)
    {
        // A wave crosses zero twice per cycle, so 880 crossings in one second give 440 Hz. An
        // empty span would give NaN, which fails any comparison.
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / 2f / (s.Length / (float)SoundSynth.SampleRate);
    }

    /// <summary>
    /// Onsets per second, so tracks of different lengths can be compared. Loudness is the sum of
    /// squares over windows of 1/50 s; a last part shorter than a window is left out.
    /// </summary>
    private static float Onsets(AudioClip clip)
    {
        const int window = SoundSynth.SampleRate / 50;
        var onsets = 0;
        var previous = 0f;
        for (var i = 0; i + window <= clip.samples.Length; i += window)
        {
            var energy = 0f;
            for (var j = i; j < i + window; j++) energy += clip.samples[j] * clip.samples[j];
            // A window counts if it is over half as loud again as the one before and above a floor
            // that shuts out near silence. Energies of 0.4, 2, 2.5 and 4 give two onsets: 0.4 is
            // under the floor, and 2.5 is less than 2 * 1.5.
            if (energy > previous * 1.5f && energy > 0.5f) onsets++;
            previous = energy;
        }
        return onsets / clip.length;
    }
}
