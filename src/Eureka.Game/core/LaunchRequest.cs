namespace Eureka.Game.Core;

/// <summary>A level to open straight after the loader instead of the usual first set-up (testing, demos).</summary>
public sealed record LaunchRequest(int Level, GameMode Mode)
{
    private static readonly PerEngine<LaunchRequest> Pending = new();

    public static void Set(Runtime.Engine engine, LaunchRequest? request) => Pending.Set(engine, request);

    /// <summary>The request of the running game, taken once.</summary>
    public static LaunchRequest? Take()
    {
        var r = Pending.Value;
        Pending.Value = null;
        return r;
    }
}
