using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Audio;

/// <summary>
/// The game's sounds by name, synthesised from the .sound descriptions of a folder. A broken or
/// oversized description is logged once with its problems and leaves its name without a sound.
/// A bank synthesised on workers hands out its clips at once, still pending, so a cue asked for
/// early plays as soon as its clip is made.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private int pending;

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Clips still being synthesised.</summary>
    public int PendingCount => pending;

    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);

    public void Add(AudioClip clip) => clips[clip.name] = clip;

    /// <summary>
    /// Names every *.sound file of <paramref name="folder"/> at once and synthesises them on
    /// <paramref name="workers"/>; each clip is filled in on the main thread as it is made, and
    /// <paramref name="done"/> runs once the last one is in.
    /// </summary>
    public void LoadFolderOnWorkers(string folder, Threading.EngineWorkers workers, ILogger? log = null, Action? done = null)
    {
        if (!Directory.Exists(folder))
        {
            log?.LogWarning("No sound folder at {Folder}; the game plays without sounds", folder);
            done?.Invoke();
            return;
        }
        var files = Directory.EnumerateFiles(folder, "*.sound").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) done?.Invoke();
        foreach (var file in files)
        {
            var clip = AudioClip.Pending(Path.GetFileNameWithoutExtension(file));
            Add(clip);
            pending++;
            workers.Run(() => Synthesise(file), made =>
            {
                if (made.clip != null) clip.Arrive(made.clip);
                else
                {
                    clip.Fail();
                    clips.Remove(clip.name);
                    log?.LogWarning("Sound {File} is skipped: {Problems}", file, string.Join("; ", made.problems));
                }
                if (--pending == 0) done?.Invoke();
            }, e =>
            {
                clip.Fail();
                clips.Remove(clip.name);
                log?.LogError(e, "Sound {File} could not be synthesised", file);
                if (--pending == 0) done?.Invoke();
            });
        }
    }

    private static (AudioClip? clip, List<string> problems) Synthesise(string file)
    {
        var problems = new List<ContentError>();
        var d = SoundFile.Read(file, Path.GetFileName(file), problems);
        return (d != null ? SoundSynth.Render(d) : null, problems.Select(p => p.ToString()).ToList());
    }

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
