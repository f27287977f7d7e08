/*
 * Checks the reader that turns a YAML sound description into voices and notes, and the synth that
 * renders it. Pitches and faulty texts go through the reader alone, and the last test takes a
 * description all the way to samples. The reader reports faults by adding to a list and returning
 * null instead of throwing.
 */
using Eureka.Runtime.Audio;

namespace Eureka.Runtime.Tests.Audio;

public class SoundDescriptionTests
{
    /// <summary>
    /// An octave up doubles the pitch. The octave number belongs to the letter, so Cb4 is a
    /// semitone below C4, at 246.94 Hz. A bare number is taken as hertz, and x is a valid pitch of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("Cb4", 246.94f)]
    [InlineData("110", 110f)]
    [InlineData("x", 0f)]
    public void Pitches_are_read_as_note_names_or_hertz(string text, float hz)
    {
        Assert.True(SoundDescriptionReader.TryPitch(text, out var f));
        Assert.Equal(hz, f, 1);
    }

    /// <summary>
    /// Messages start with the sound's name and, where the fault has a place, the line counted from
    /// 1. The end of a note includes its release, 0.05 s by default: at tempo 60 a beat is a
    /// second, so 100 + 30 + 0.05 gives 130.05. NaN and Infinity are refused as bad notes, although
    /// they can be read as floats.
    /// </summary>
    [Theory]
    [InlineData("voices: []", "s: no voices")]
    [InlineData("- a\n- b", "s: expected a mapping with 'voices'")]
    [InlineData("voices:\n  - wave: organ\n    notes: C4 0 1", "s:2: unknown wave 'organ' (sine, square, triangle, saw, noise)")]
    [InlineData("voices:\n  - notes: C4 0", "s:2: bad note 'C4 0': write pitch, start and length, as 'C#5 0.1 0.25'")]
    [InlineData("voices:\n  - notes: H4 0 1", "s:2: bad note 'H4 0 1': write pitch, start and length, as 'C#5 0.1 0.25'")]
    [InlineData("voices:\n  - notes: C4 0 -1", "s:2: bad note 'C4 0 -1': write pitch, start and length, as 'C#5 0.1 0.25'")]
    [InlineData("length: long\nvoices:\n  - notes: C4 0 1", "s:1: expected a number from 0 to 120, found 'long'")]
    [InlineData("voices:\n  - wave: sine", "s:2: a voice needs notes")]
    [InlineData("volume: 1\necho: 2\nvoices:\n  - notes: C4 0 1", "s:2: unknown key 'echo'")]
    [InlineData("voices: [", "s:2: bad YAML: While parsing a node, did not find expected node content.")]
    [InlineData("voices:\n  - notes: C4 0 100000", "s:2: a note ends at 100000.05 s; a sound may last at most 120 s")]
    [InlineData("tempo: 60\nvoices:\n  - notes: C4 100 30", "s:3: a note ends at 130.05 s; a sound may last at most 120 s")]
    [InlineData("voices:\n  - notes: C4 NaN 1", "s:2: bad note 'C4 NaN 1': write pitch, start and length, as 'C#5 0.1 0.25'")]
    [InlineData("voices:\n  - notes: C4 0 Infinity", "s:2: bad note 'C4 0 Infinity': write pitch, start and length, as 'C#5 0.1 0.25'")]
    [InlineData("[x]: 1\nvoices:\n  - notes: C4 0 1", "s:1: unknown key ''")]
    public void Bad_descriptions_give_no_sound_and_say_where(string text, string message)
    {
        var errors = new List<string>();
        Assert.Null(SoundDescriptionReader.Parse("s", text, errors));
        // Only the first error is compared; others may follow it.
        Assert.Equal(message, errors[0]);
    }

    [Fact]
    public void Tempo_turns_beats_into_seconds_and_loops_wrap_their_tail_round_to_the_start()
    {
        var errors = new List<string>();
        // At tempo 120 a beat lasts 0.5 s, so the loop is 2 s long and the note sounds from 1.75 s
        // to its very end. Its release has no room left and must wrap round. No other note sounds
        // near the start, so what is heard there can only be that tail.
        var d = SoundDescriptionReader.Parse("m", "tempo: 120\nlength: 4\nloop: true\nvoices:\n  - release: 0.5\n    sustain: 1\n    notes: A4 3.5 0.5", errors)!;
        Assert.Empty(errors);
        var clip = SoundSynth.Render(d);
        Assert.Equal(2f, clip.length, 3);
        Assert.True(clip.loop);
        // The release of the last note rings on at the start of the loop.
        Assert.True(clip.samples.Take(SoundSynth.SampleRate / 10).Max(MathF.Abs) > 0.05f);
    }
}
