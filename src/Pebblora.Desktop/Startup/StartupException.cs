namespace Pebblora.Desktop;

/// <summary>The game cannot start, for a reason that its message tells the player in one line.</summary>
public sealed class StartupException(string message) : Exception(message);
