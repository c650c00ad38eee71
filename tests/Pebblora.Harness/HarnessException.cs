namespace Pebblora.Harness;

/// <summary>The game did not do what a player acting on it could expect.</summary>
public sealed class HarnessException(string message) : Exception(message);
