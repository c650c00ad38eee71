namespace Pebblora.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The debug log of the current run. Never give it a password, token or ticket.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.LogSink(LogLevel.Info, message);

    public static void Warning(string message) => Runtime.Current.LogSink(LogLevel.Warning, message);

    /// <summary>Something that should never happen; an outage or a refusal is a warning at most.</summary>
    public static void Error(string message) => Runtime.Current.LogSink(LogLevel.Error, message);

    /// <summary>Reports a callback that threw. The frame goes on, so one fault never takes the whole game down.</summary>
    internal static void Fault(Exception exception) => Error(exception.ToString());
}
