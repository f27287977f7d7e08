/*
 * Hands out loggers per category that all write through one shared StreamWriter. Each entry goes
 * from FileLogger.Log to Write, which formats it and appends it under a lock. Dispose takes the
 * same lock, so the writer is not closed in the middle of an entry.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

/// <summary>Writes log lines to one file, flushed line by line so a crash keeps the last words.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool disposed;

    public FileLoggerProvider(string path)
    {
        Path = path;
        // Appends to an existing file, and the share mode lets other programs open the log while
        // the game runs.
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    internal void Write(LogLevel level, string category, string message, Exception? e)
    {
        // Built before the lock is taken, so lines from different threads can land slightly out of
        // time order.
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Short(level)} {category}: {message}");
        lock (gate)
        {
            // Loggers already handed out may outlive the provider; their entries are dropped after
            // disposal.
            if (disposed) return;
            try
            {
                writer.WriteLine(line);
                // Written under the same lock, so the exception text stays directly below its
                // message.
                if (e != null) writer.WriteLine(e.ToString());
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }
    }

    private static string Short(LogLevel l) => l switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }

    private sealed class FileLogger(FileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            owner.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
