/*
 * Renders a description into one mono buffer of floats. Render sizes the buffer, has RenderNote
 * add each note of each voice on top of what is there, then scales the whole mix once its peak is
 * known, and lastly fades the ends unless the sound loops. Envelope gives the loudness of a note
 * at a moment. One random generator, seeded from the name, runs through all notes in list order,
 * so reordering noise notes changes their samples.
 */
namespace Eureka.Runtime.Audio;

/// <summary>Turns a sound description into samples. The same description always gives the same clip.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static AudioClip Render(SoundDescription d, int sampleRate = SampleRate)
    {
        // A positive length wins; otherwise the sound ends with its latest note, release included:
        // start 1, length 0.5 and release 0.05 end at 1.55 s.
        var end = d.length;
        if (end <= 0)
            foreach (var v in d.voices)
                foreach (var n in v.notes) end = MathF.Max(end, n.start + n.length + v.release);
        // At least one sample, so a description without notes still gives a buffer and the wrap in
        // RenderNote never divides by zero.
        var total = Math.Max(1, (int)MathF.Ceiling(end * sampleRate));
        var mix = new float[total];
        var random = new Random(StableHash(d.name));
        foreach (var voice in d.voices)
            foreach (var note in voice.notes)
                RenderNote(mix, voice, note, sampleRate, d.loop, random);
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        // Only a mix that peaks above 0.95 is turned down: a peak of 1.9 is halved. The
        // description's volume applies on top of that.
        var gain = d.volume * (peak > 0.95f ? 0.95f / peak : 1f);
        for (var i = 0; i < mix.Length; i++) mix[i] *= gain;
        // A loop runs from its last sample into its first, so fades there would be heard as a dip
        // on each round.
        if (!d.loop) FadeEdges(mix, sampleRate);
        return new AudioClip(d.name, mix, sampleRate, d.loop);
    }

    private static void RenderNote(float[] mix, SoundVoice v, SoundNote note, int rate, bool wrap, Random random)
    {
        var first = (int)(note.start * rate);
        var count = (int)((note.length + v.release) * rate);
        var phase = 0.0;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var index = first + i;
            if (index >= mix.Length)
            {
                // In a loop, a tail past the end is added to the beginning, where the next round
                // picks it up; otherwise it is cut.
                if (!wrap) break;
                index %= mix.Length;
            }
            var progress = Math.Clamp(t / note.length, 0f, 1f);
            var semis = v.slide * progress + (v.vibrato > 0 ? v.vibrato * MathF.Sin(2 * MathF.PI * v.vibratoRate * t) : 0);
            var hz = note.frequency * MathF.Pow(2f, semis / 12f);
            // Phase is summed sample by sample instead of taken from t times hz, so a slide or
            // vibrato bends the pitch without a jump in the wave. Dropping whole turns keeps it
            // from 0 up to 1.
            phase += hz / rate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var s = v.wave switch
            {
                Waveform.Sine => MathF.Sin(2 * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => (2f * p - 1f) * 0.7f,
                _ => random.NextSingle() * 2f - 1f,
            };
            if (v.cutoff > 0)
            {
                // A one-pole low-pass: each sample moves the output by the fraction alpha towards
                // the input. At 1000 Hz and rate 22050, alpha is about 0.25.
                var fc = v.cutoff + (v.cutoffEnd - v.cutoff) * progress;
                var alpha = 1f - MathF.Exp(-2f * MathF.PI * fc / rate);
                filtered += alpha * (s - filtered);
                s = filtered;
            }
            mix[index] += s * v.volume * Envelope(v, t, note.length);
        }
    }

    /// <summary>Attack, decay to the sustain level while the note is held, then release from where it was.</summary>
    public static float Envelope(SoundVoice v, float t, float held)
    {
        float Level(float x)
        {
            if (x < v.attack) return v.attack > 0 ? x / v.attack : 1f;
            x -= v.attack;
            if (x < v.decay) return 1f - (1f - v.sustain) * (x / v.decay);
            return v.sustain;
        }
        // Release starts from the level reached, not from sustain: with attack 0.005, a note held
        // 0.002 s falls from 0.4.
        if (t < held) return Level(t);
        if (v.release <= 0) return 0f;
        var after = t - held;
        return after >= v.release ? 0f : Level(held) * (1f - after / v.release);
    }

    private static void FadeEdges(float[] mix, int rate)
    {
        // A few milliseconds of fade keep the start and end free of clicks.
        var n = Math.Min(mix.Length / 2, rate / 400);
        // At 22050 Hz n is 55 samples. The first and last sample become 0, and the half-length cap
        // keeps the two ramps from overlapping.
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            mix[i] *= k;
            mix[^(i + 1)] *= k;
        }
    }

    private static int StableHash(string s)
    {
        // string.GetHashCode differs between runs of a program, which would change the noise each
        // time; this sum depends only on the characters. "A" gives 17 * 31 + 65 = 592.
        var h = 17;
        foreach (var c in s) h = h * 31 + c;
        return h;
    }
}
