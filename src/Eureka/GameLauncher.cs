using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka;

/// <summary>Opens the game on the engine; the window host plugs in here.</summary>
public static class GameLauncher
{
    public static int Run(Engine engine, string? contentRoot, ILogger log)
    {
        if (contentRoot == null)
        {
            log.LogError("The content folder was not found; pass --content DIR");
            return 2;
        }
        // Until the window host lands the program boots the runtime (log, store, engine) and exits.
        engine.Frame(0f);
        log.LogInformation("Runtime ready; the game window is not part of this build yet");
        return 0;
    }
}
