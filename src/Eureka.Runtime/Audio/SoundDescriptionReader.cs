/*
 * Turns YAML text into a SoundDescription whose times are all in seconds, or into a list of
 * problems. Parse walks the root mapping and hands each voice to ReadVoice and its notes to
 * ReadNotes; these local functions share the description, the error list and the nodes kept for
 * later messages. Reading goes on after a bad value, so one pass can report several problems. Only
 * when all keys are read are beats turned into seconds and, if nothing failed, the size limits
 * checked.
 */
using System.Globalization;
using Eureka.Runtime.Content;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Audio;

/// <summary>
/// Reads a sound description (a .sound file, YAML):
/// <code>
/// length: 0.4          # seconds; optional
/// tempo: 120           # optional: note times are then in beats
/// loop: true           # music that repeats
/// voices:
///   - wave: sine       # sine, square, triangle, saw, noise
///     attack: 0.005
///     release: 0.2
///     notes: C5 0 0.1, E5 0.1 0.1, G5 0.2 0.3   # pitch start length; "x" for noise
/// </code>
/// Every problem is reported with its line; a description with problems gives no sound.
/// </summary>
public static class SoundDescriptionReader
{
    /// <summary>
    /// Semitones upwards from C, so an index here is also the distance from C that TryPitch
    /// calculates with. Only sharps are listed; flats are mapped onto them first.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The longest a sound may last, counting every note's release, in seconds; generous over the longest shipped music.</summary>
    public const float MaxSeconds = 120f;

    public const int MaxVoices = 16;

    /// <summary>Notes of all voices together.</summary>
    public const int MaxNotes = 4000;

    /// <summary>Problems as text, "name:line: message", for logs.</summary>
    public static SoundDescription? Parse(string name, string text, List<string> errors)
    {
        var problems = new List<ContentError>();
        var d = Parse(name, text, problems, name);
        errors.AddRange(problems.Select(p => p.Line > 0 ? $"{name}:{p.Line}: {p.Message}" : $"{name}: {p.Message}"));
        return d;
    }

    /// <summary>Reads a description; every problem is added with <paramref name="file"/>, its line and column, and a description with problems gives null.</summary>
    public static SoundDescription? Parse(string name, string text, List<ContentError> errors, string file)
    {
        // The caller's list may already hold problems from elsewhere, so success is judged by
        // whether the count has grown since here, not by the list being empty.
        var start = errors.Count;
        YamlMappingNode root;
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map)
            {
                errors.Add(new ContentError(file, 0, 0, "expected a mapping with 'voices'"));
                return null;
            }
            root = map;
        }
        catch (YamlException e)
        {
            errors.Add(new ContentError(file, (int)Math.Max(1, e.Start.Line), (int)Math.Max(1, e.Start.Column), $"bad YAML: {e.Message}"));
            return null;
        }
        var d = new SoundDescription { name = name };
        // Stays 0 when no tempo is given, which leaves times in seconds. Number accepts no less
        // than 1, so the division below cannot meet a zero.
        var tempo = 0f;
        // Kept because the length can be judged only after the tempo is applied, and the message
        // should still point at its line.
        YamlNode? lengthNode = null;
        var noteNodes = new List<(SoundVoice voice, YamlNode node)>();
        foreach (var (k, v) in root.Children)
        {
            var key = Scalar(k);
            switch (key)
            {
                case "length":
                    d.length = Number(v, 0, MaxSeconds);
                    lengthNode = v;
                    break;
                case "tempo": tempo = Number(v, 1, 600); break;
                case "volume": d.volume = Number(v, 0, 4); break;
                case "loop": d.loop = Scalar(v) is "true" or "yes"; break;
                case "voices":
                    if (v is YamlSequenceNode list) foreach (var item in list) ReadVoice(item);
                    else Error(v, "'voices' must be a list");
                    break;
                default: Error(k, $"unknown key '{key}'"); break;
            }
        }
        // Reported only when nothing else went wrong, so a malformed 'voices' entry does not also
        // produce this message.
        if (d.voices.Count == 0 && errors.Count == start) errors.Add(new ContentError(file, 0, 0, "no voices"));
        // Runs after the loop because 'tempo' may be written below 'voices'. At tempo 120 a beat
        // is 0.5 s, so a note "C5 2 1" starts at 1 s and lasts 0.5 s. Envelope times such as
        // attack and release are not scaled; they are in seconds at any tempo.
        if (tempo > 0)
        {
            var beat = 60f / tempo;
            d.length *= beat;
            foreach (var voice in d.voices)
                for (var i = 0; i < voice.notes.Count; i++)
                    voice.notes[i] = voice.notes[i] with { start = voice.notes[i].start * beat, length = voice.notes[i].length * beat };
        }
        if (errors.Count == start) CheckBounds();
        return errors.Count == start ? d : null;

        // Rendering costs memory by the clip's length and time by every note's; both are held to what a game sound needs.
        void CheckBounds()
        {
            // Number has already held the written value to the limit, but beats can stretch it:
            // length 100 at tempo 30 becomes 200 s and is refused here.
            if (d.length > MaxSeconds && lengthNode != null) Error(lengthNode, $"the sound lasts {(double)d.length:0.##} s; a sound may last at most {MaxSeconds} s");
            if (d.voices.Count > MaxVoices) Error(root, $"{d.voices.Count} voices; a sound may have at most {MaxVoices}");
            var notes = d.voices.Sum(v => v.notes.Count);
            if (notes > MaxNotes) Error(root, $"{notes} notes; a sound may have at most {MaxNotes}");
            foreach (var (voice, node) in noteNodes)
            {
                // The release sounds after the note's end and counts too: a note "A4 119 1" with
                // release 0.5 ends at 120.5 s and is refused.
                var end = voice.notes.Count == 0 ? 0f : voice.notes.Max(n => n.start + n.length) + voice.release;
                if (end > MaxSeconds) Error(node, $"a note ends at {(double)end:0.##} s; a sound may last at most {MaxSeconds} s");
            }
        }

        void ReadVoice(YamlNode node)
        {
            if (node is not YamlMappingNode map)
            {
                Error(node, "a voice must be a mapping");
                return;
            }
            var voice = new SoundVoice();
            foreach (var (k, v) in map.Children)
            {
                var key = Scalar(k);
                switch (key)
                {
                    case "wave":
                        if (Enum.TryParse<Waveform>(Scalar(v), true, out var w)) voice.wave = w;
                        else Error(v, $"unknown wave '{Scalar(v)}' (sine, square, triangle, saw, noise)");
                        break;
                    case "volume": voice.volume = Number(v, 0, 4); break;
                    case "attack": voice.attack = Number(v, 0, 30); break;
                    case "decay": voice.decay = Number(v, 0, 30); break;
                    case "sustain": voice.sustain = Number(v, 0, 1); break;
                    case "release": voice.release = Number(v, 0, 30); break;
                    case "slide": voice.slide = Number(v, -96, 96); break;
                    case "vibrato": voice.vibrato = Number(v, 0, 24); break;
                    case "vibratoRate": voice.vibratoRate = Number(v, 0, 100); break;
                    case "cutoff": voice.cutoff = Number(v, 0, 20000); break;
                    case "cutoffEnd": voice.cutoffEnd = Number(v, 0, 20000); break;
                    case "notes":
                        ReadNotes(v, voice);
                        noteNodes.Add((voice, v));
                        break;
                    default: Error(k, $"unknown key '{key}'"); break;
                }
            }
            // Without an end value the filter stays at its starting cutoff instead of gliding down
            // to 0. This waits until all keys are read, since 'cutoffEnd' may come before
            // 'cutoff'.
            if (voice.cutoffEnd <= 0) voice.cutoffEnd = voice.cutoff;
            if (voice.notes.Count == 0) Error(node, "a voice needs notes");
            d.voices.Add(voice);
        }

        void ReadNotes(YamlNode node, SoundVoice voice)
        {
            // Notes may be a YAML list with one note per item, or a single text split at commas.
            IEnumerable<string> entries = node switch
            {
                YamlSequenceNode seq => seq.Children.Select(Scalar),
                _ => Scalar(node).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            };
            foreach (var entry in entries)
            {
                var parts = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The count is tested first, so the parts can be indexed. NaN passes both the
                // "less than" tests, which is why IsFinite is asked as well. A start of 0 is
                // allowed, a length of 0 is not.
                if (parts.Length != 3 || !TryPitch(parts[0], out var hz)
                    || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0 || !float.IsFinite(at)
                    || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var len) || len <= 0 || !float.IsFinite(len))
                {
                    Error(node, $"bad note '{entry}': write pitch, start and length, as 'C#5 0.1 0.25'");
                    continue;
                }
                voice.notes.Add(new SoundNote(hz, at, len));
            }
        }

        float Number(YamlNode node, float min, float max)
        {
            // NaN fails both comparisons and is reported like text that is no number. The minimum
            // is returned only so that reading can go on; the recorded error already makes Parse
            // return null.
            if (float.TryParse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x >= min && x <= max) return x;
            Error(node, $"expected a number from {min} to {max}, found '{Scalar(node)}'");
            return min;
        }

        void Error(YamlNode node, string message) =>
            errors.Add(new ContentError(file, (int)Math.Max(1, node.Start.Line), (int)Math.Max(1, node.Start.Column), message));
    }

    private static string Scalar(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : "";

    /// <summary>A note name with octave ("A4" = 440 Hz, "C#5", "Bb3"), a number of hertz, or "x" for no pitch (noise).</summary>
    public static bool TryPitch(string text, out float hz)
    {
        // Needs at least one character, as the first is read directly; ReadNotes splits without
        // empty parts. The result of 0 hertz belongs to "x", and a pitch written as a number must
        // be above 0.
        hz = 0;
        if (text == "x") return true;
        if (char.IsDigit(text[0])) return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hz) && hz > 0 && float.IsFinite(hz);
        var letterEnd = text.Length > 1 && (text[1] == '#' || text[1] == 'b') ? 2 : 1;
        var letter = char.ToUpperInvariant(text[0]) + text[1..letterEnd];
        // A flat becomes the entry one below its letter: "Bb" turns into "A#". C stands first in
        // the table with nothing below it, so its flat is named outright.
        if (letter.EndsWith('b')) letter = letter[0] switch { 'C' => "B", 'F' => "E", _ => NoteNames[Array.IndexOf(NoteNames, letter[..1]) - 1] };
        var index = Array.IndexOf(NoteNames, letter);
        // Spellings that are not in the table, such as "E#", are refused here, as are octaves
        // outside 0 to 9.
        if (index < 0 || !int.TryParse(text[letterEnd..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9) return false;
        // A has index 9 and octave 4 is the reference, so A4 gives 0. C5 gives 0 - 9 + 12 = 3
        // semitones, about 523.25 Hz.
        var semitonesFromA4 = index - 9 + (octave - 4) * 12;
        // Cb4 was renamed B and counted as B4, 2 semitones above A4; taking off 12 gives -10,
        // which is B3 at about 246.94 Hz.
        if (text[0..letterEnd].EndsWith('b') && text[0] is 'C' or 'c') semitonesFromA4 -= 12; // Cb belongs to the octave below
        hz = 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
        return true;
    }
}
