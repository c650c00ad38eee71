/*
 * Passes log entries to three delegates by level, one object being both the provider and the
 * logger of every category.
 */
using Microsoft.Extensions.Logging;

namespace Pebblora.Server;

/// <summary>Where the server's log lines go, by weight. Called from any thread.</summary>
public sealed class ServerLog(Action<string> info, Action<string> warning, Action<string> error) : ILogger, ILoggerProvider
{
    bool ILogger.IsEnabled(LogLevel level) => level >= LogLevel.Information;

    void ILogger.Log<TState>(LogLevel level, EventId id, TState state, Exception? exception, Func<TState, Exception?, string> format)
    {
        var write = level switch
        {
            LogLevel.Information => info,
            LogLevel.Warning => warning,
            LogLevel.Error or LogLevel.Critical => error,
            _ => null,
        };
        // Without an exception the text ends in a space, which TrimEnd removes; None passes
        // IsEnabled but has no delegate, so nothing is written.
        write?.Invoke($"{format(state, exception)} {exception}".TrimEnd());
    }

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    ILogger ILoggerProvider.CreateLogger(string category) => this;

    void IDisposable.Dispose()
    {
    }
}
