namespace Eureka.Game.Core;

/// <summary>A level to open straight after the loader instead of the usual first set-up (testing, demos).</summary>
public sealed record LaunchRequest(int Level, GameMode Mode)
{
    public static void Set(Runtime.Engine engine, LaunchRequest? request) => engine.Singletons.Publish(request);

    /// <summary>The request of the running game, taken once.</summary>
    public static LaunchRequest? Take()
    {
        var r = Runtime.Singleton<LaunchRequest>.Value;
        if (r != null) Runtime.Singleton<LaunchRequest>.Publish(null);
        return r;
    }
}
