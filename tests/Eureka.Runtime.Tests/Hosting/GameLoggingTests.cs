/*
 * Runs GameLogging twice on one temporary folder to show that each run starts a new log file and
 * the one before it moves to the previous-log name.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Hosting;

public class GameLoggingTests
{
    [Fact]
    public void Log_file_is_written_and_the_previous_run_kept()
    {
        var dir = Directory.CreateTempSubdirectory("eureka-log").FullName;
        try
        {
            // Each factory is disposed before the next step, so the first run has ended when the
            // second begins, and both files are closed before they are read.
            using (var first = GameLogging.Create(dir, console: false))
                first.CreateLogger("t").LogInformation("first run");
            using (var second = GameLogging.Create(dir, console: false))
                second.CreateLogger("t").LogWarning("second run");

            var now = File.ReadAllText(Path.Combine(dir, GameLogging.LogFileName));
            var before = File.ReadAllText(Path.Combine(dir, GameLogging.PreviousLogFileName));
            Assert.Contains("warn t: second run", now);
            Assert.DoesNotContain("first run", now);
            Assert.Contains("info t: first run", before);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
