/*
 * Collects log entries by acting as both factory and logger: CreateLogger returns the same object
 * for every category, so all messages land in one list in the order they were logged, without
 * their category.
 */
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Core;

/// <summary>Keeps every log entry in memory so a test can see what the engine reported.</summary>
public sealed class ListLoggerFactory : ILoggerFactory, ILogger
{
    public List<(LogLevel level, string message, Exception? error)> Entries { get; } = new();

    public ILogger CreateLogger(string categoryName) => this;
    public void AddProvider(ILoggerProvider provider) { }
    public void Dispose() { }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// The message is formatted at once, so an entry keeps the text as it stood when logged.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Entries.Add((logLevel, formatter(state, exception), exception));
}
