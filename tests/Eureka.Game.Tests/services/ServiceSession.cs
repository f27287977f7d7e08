using Eureka.Game.Tests.Core;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services;

/// <summary>
/// The game on a store the test fills, launched at a chosen clock and stepped past its first screen.
/// The headless platform's region asks for no privacy form, so none covers the screens under test.
/// </summary>
public static class ServiceSession
{
    public static GameSession Launch(Action<IKeyValueStore>? before = null, IKeyValueStore? store = null, DateTime? at = null)
    {
        var s = new GameSession(before, store: store);
        if (at is { } time) s.Host.Clock.Now = time;
        s.Launch();
        s.Step(2);
        return s;
    }
}
