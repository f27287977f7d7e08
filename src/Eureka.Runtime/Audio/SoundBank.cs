using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Audio;

/// <summary>
/// The game's sounds by name, synthesised from the .sound descriptions of a folder. A broken or
/// oversized description is logged once with its problems and leaves its name without a sound.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);

    public void Add(AudioClip clip) => clips[clip.name] = clip;

    /// <summary>Reads every *.sound file of <paramref name="folder"/>; returns the problems found.</summary>
    public List<string> LoadFolder(string folder, ILogger? log = null)
    {
        var errors = new List<string>();
        if (!Directory.Exists(folder))
        {
            log?.LogWarning("No sound folder at {Folder}; the game plays without sounds", folder);
            return errors;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.sound").Order(StringComparer.Ordinal))
        {
            var problems = new List<ContentError>();
            var d = SoundFile.Read(file, Path.GetFileName(file), problems);
            var found = problems.Select(p => p.ToString()).ToList();
            if (d != null) Add(SoundSynth.Render(d));
            else log?.LogWarning("Sound {File} is skipped: {Problems}", file, string.Join("; ", found));
            errors.AddRange(found);
        }
        return errors;
    }
}
