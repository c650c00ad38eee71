namespace Pebblora.Server;

/// <summary>The server cannot start. The message is one line that tells its operator why.</summary>
public sealed class ServerStartException(string message) : Exception(message);
