namespace Pebblora.Platform;

/// <summary>The debug log. Safe to call from any thread. Never give it a password, token or ticket.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    /// <summary>Something that should never happen; an outage or a refusal is a warning at most.</summary>
    void Error(string message);
}
