/*
 * Collects the entries of all its loggers in one concurrent queue, in arrival order, so several
 * threads can log while a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

/// <summary>Keeps every log line in memory, so a test can assert what the log says.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly ConcurrentQueue<LogEntry> entries = new();

    /// <summary>
    /// This is the live queue, not a snapshot: its count grows with later logging and Clear empties
    /// it.
    /// </summary>
    public IReadOnlyCollection<LogEntry> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    /// <summary>
    /// Case-sensitive; a given level must match exactly, so asking for Warning does not find an
    /// Error.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null) =>
        entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || e.Level == level));

    public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

    public void Clear() => entries.Clear();

    public void Dispose() { }

    public sealed record LogEntry(LogLevel Level, string Category, string Message, Exception? Exception);

    private sealed class Recorder(RecordingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        /// <summary>
        /// The text is formatted at once, so later changes to the state do not alter the entry.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.entries.Enqueue(new LogEntry(logLevel, category, formatter(state, exception), exception));
    }
}
