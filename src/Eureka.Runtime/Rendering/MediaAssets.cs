using Eureka.Runtime.Audio;
using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Rendering;

/// <summary>The content loaders of pictures (SVG, PNG) and synthesised sounds (.sound descriptions).</summary>
public static class MediaAssets
{
    public static void Register(AssetTypes types)
    {
        types.Register(LoadSprite);
        types.Register(LoadClip);
    }

    /// <summary>A picture that cannot be read becomes a placeholder sprite, so the scene still opens.</summary>
    public static Sprite LoadSprite(string path)
    {
        var sprite = Sprite.Load(path, out var problem);
        if (problem != null) Engine.CurrentOrNull?.Log.LogWarning("Picture {Path} is drawn as a placeholder: {Problem}", path, problem);
        return sprite;
    }

    /// <summary>A sound description that cannot be read becomes a silent clip.</summary>
    public static AudioClip LoadClip(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var problems = new List<ContentError>();
        var d = SoundFile.Read(path, Path.GetFileName(path), problems);
        if (d != null) return SoundSynth.Render(d);
        Engine.CurrentOrNull?.Log.LogWarning("Sound {Path} is silent: {Problems}", path, string.Join("; ", problems));
        return new AudioClip(name, new float[1], SoundSynth.SampleRate);
    }
}
