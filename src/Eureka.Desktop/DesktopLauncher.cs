using Eureka.Desktop.Drawing;
using Eureka.Desktop.Platform;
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

    /// <summary>
    /// Runs the window on an engine whose content loader and platform the program has set up;
    /// returns the process exit code.
    /// </summary>
    public static int Run(Engine engine, DesktopPlatform platform, DesktopOptions options, ILogger log)
    {
        var loader = engine.Content ?? throw new InvalidOperationException("the engine has no content loader");
        if (!ReferenceEquals(engine.Platform, platform)) throw new InvalidOperationException("the window's platform is not the engine's");
        var contentRoot = loader.ContentRoot;
        // Before any native thread that might read the environment while it changes.
        if (SoftwareRendererThreads.Apply() is { } threads)
            log.LogInformation("A software GL renderer draws on {Threads} threads ({Variable})", threads, SoftwareRendererThreads.Variable);
        using var output = new DesktopAudioOutput(log);
        // The sounds are made on workers while the loading screen shows; a cue asked for sooner waits for its clip.
        var bank = new SoundBank();
        var audio = new AudioSystem(output, bank);
        engine.AddSystem(audio);
        bank.LoadFolderOnWorkers(Path.Combine(contentRoot, "sounds"), engine.Workers, log, () => log.LogInformation("{Count} sounds synthesised", bank.Clips.Count));

        // Text and pictures start up on a worker while the window opens; it ends long before the window does.
        var warmup = DrawingWarmup.Start(log);
        try
        {
            return OpenAndRun(engine, platform, options, log, audio, loader);
        }
        finally
        {
            warmup.Wait();
        }
    }

    private static int OpenAndRun(Engine engine, DesktopPlatform platform, DesktopOptions options, ILogger log, AudioSystem audio, ContentLoader loader)
    {
        var contentRoot = loader.ContentRoot;
        var scenePath = options.Scene != null ? ScenePath(contentRoot, options.Scene) : MainScene;
        Task<LoadResult>? reading = null;
        if (options.Scene == null && !File.Exists(Path.Combine(contentRoot, MainScene)))
            log.LogWarning("No main scene at {Path} yet; the window opens empty", MainScene);
        // The first scene is read on a worker while the window is made, and placed here before the window runs.
        else reading = Task.Run(() => loader.Load(scenePath));

        DesktopWindow window;
        try
        {
            window = new DesktopWindow(engine, platform, options, log, audio);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            reading?.ContinueWith(static _ => { }).Wait();
            return CannotOpen(log, e);
        }
        using (window)
        {
            if (reading != null && !OpenScene(engine, reading.GetAwaiter().GetResult(), scenePath, log) && options.Scene != null)
                return 1;
            try
            {
                window.Run();
                return window.ExitCode;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return CannotOpen(log, e);
            }
        }
    }

    // No display, no OpenGL: the window cannot exist, and the reason is all the player can be told.
    private static int CannotOpen(ILogger log, Exception e)
    {
        log.LogError("The window could not be opened: {Reason}", e.Message);
        return 3;
    }

    /// <summary>A scene named as a path under the content folder, or as a file inside it.</summary>
    public static string ScenePath(string contentRoot, string scene)
    {
        var full = Path.GetFullPath(scene);
        var root = Path.GetFullPath(contentRoot) + Path.DirectorySeparatorChar;
        if (File.Exists(full) && full.StartsWith(root, StringComparison.Ordinal)) return Path.GetRelativePath(root, full).Replace('\\', '/');
        return scene.Replace('\\', '/');
    }

    private static bool OpenScene(Engine engine, LoadResult result, string path, ILogger log)
    {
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
