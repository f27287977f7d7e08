using Eureka.Desktop.Sound;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Content;
using Microsoft.Extensions.Logging;

namespace Eureka.Desktop;

/// <summary>Opens the window on an engine: the sound bank, the first scene, then the frame loop until the window closes.</summary>
public static class DesktopLauncher
{
    /// <summary>The scene the game opens with when no other is asked for.</summary>
    public const string MainScene = "scenes/main.yaml";

    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(Engine engine, string contentRoot, ComponentRegistry components, DesktopOptions options, ILogger log)
    {
        using var output = new DesktopAudioOutput(log);
        var bank = new SoundBank();
        bank.LoadFolder(Path.Combine(contentRoot, "sounds"), log);
        var audio = new AudioSystem(output, bank);
        engine.AddSystem(audio);
        log.LogInformation("{Count} sounds synthesised", bank.Clips.Count);

        // One loader for the run, so pictures and sounds named by several files are read once.
        var loader = engine.Content ??= new ContentLoader(contentRoot, components, AssetTypes.Default, engine.Layers);
        var scenePath = options.Scene != null ? ScenePath(contentRoot, options.Scene) : MainScene;
        if (options.Scene == null && !File.Exists(Path.Combine(contentRoot, MainScene)))
            log.LogWarning("No main scene at {Path} yet; the window opens empty", MainScene);
        else if (!OpenScene(engine, loader, scenePath, log) && options.Scene != null)
            return 1;

        try
        {
            using var window = new DesktopWindow(engine, options, log, audio);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No display, no OpenGL: the window cannot exist, and the reason is all the player can be told.
            log.LogError("The window could not be opened: {Reason}", e.Message);
            return 3;
        }
    }

    /// <summary>A scene named as a path under the content folder, or as a file inside it.</summary>
    public static string ScenePath(string contentRoot, string scene)
    {
        var full = Path.GetFullPath(scene);
        var root = Path.GetFullPath(contentRoot) + Path.DirectorySeparatorChar;
        if (File.Exists(full) && full.StartsWith(root, StringComparison.Ordinal)) return Path.GetRelativePath(root, full).Replace('\\', '/');
        return scene.Replace('\\', '/');
    }

    private static bool OpenScene(Engine engine, ContentLoader loader, string path, ILogger log)
    {
        var result = loader.Load(path);
        if (!result.Succeeded)
        {
            foreach (var e in result.Errors) log.LogError("{Error}", e.ToString());
            log.LogError("Scene {Path} could not be opened ({Count} errors)", path, result.Errors.Count);
            return false;
        }
        var scene = engine.ActiveScene ?? engine.CreateScene("Main");
        using (engine.MakeCurrent()) scene.AddRoot(result.Root!);
        log.LogInformation("Scene {Path} opened", path);
        return true;
    }
}
