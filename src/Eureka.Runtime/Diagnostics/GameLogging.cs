using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Runtime;

/// <summary>Builds the game's logger factory: console and a file in the data folder.</summary>
public static class GameLogging
{
    public const string LogFileName = "eureka.log";
    public const string PreviousLogFileName = "eureka.previous.log";

    /// <summary>Where messages go when no engine runs (start-up, tools).</summary>
    public static ILogger Fallback { get; set; } = NullLogger.Instance;

    /// <summary>
    /// Console plus <c>eureka.log</c> in <paramref name="dataDir"/>; the log of the previous run is
    /// kept as <c>eureka.previous.log</c>. A log file that cannot be written only drops the file part.
    /// </summary>
    public static ILoggerFactory Create(string? dataDir, LogLevel minimum = LogLevel.Information, bool console = true)
    {
        FileLoggerProvider? file = null;
        if (dataDir != null)
        {
            try
            {
                Directory.CreateDirectory(dataDir);
                var path = Path.Combine(dataDir, LogFileName);
                if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, PreviousLogFileName), overwrite: true);
                file = new FileLoggerProvider(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file in {dataDir} cannot be written: {e.Message}");
            }
        }
        var factory = LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(minimum);
            if (console)
                b.AddSimpleConsole(o =>
                {
                    o.SingleLine = true;
                    o.TimestampFormat = "HH:mm:ss ";
                });
            if (file != null) b.AddProvider(file);
        });
        Fallback = factory.CreateLogger("Eureka");
        return factory;
    }
}
