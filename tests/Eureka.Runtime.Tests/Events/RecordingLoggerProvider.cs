/*
 * Collects formatted log lines in memory. The loggers it creates append to the provider's one list
 * whatever their category, so Lines is a live view in order of logging.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Events;

/// <summary>Keeps every log line, so a test can see what the engine warned about.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly List<(LogLevel level, string text)> lines = new();

    public IReadOnlyList<(LogLevel level, string text)> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Recorder(lines);

    /// <summary>
    /// Nothing is cleared here, so the lines stay readable after a logger factory has disposed the
    /// provider.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Recorder(List<(LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add((logLevel, formatter(state, exception)));
    }
}
