namespace Pebblora.Protocol;

/// <summary>The bounds of what a client may say to the room and chat services.</summary>
public static class RealtimeLimits
{
    /// <summary>The most players of a room, and so of a match.</summary>
    public const int RoomSize = 5;

    /// <summary>Powers are numbered from 0; a call or a property that names another number is refused.</summary>
    public const int PowerTypes = 5;

    /// <summary>A peer that sends a longer message is dropped.</summary>
    public const int MessageBytes = 1000;

    /// <summary>How many datagrams one message may span; the longest is the answer to joining a full room.</summary>
    public const int Fragments = 8;

    /// <summary>For ids, names and the texts of a private message.</summary>
    public const int TextLength = 64;

    public const int MapIdLength = 400;

    public const int IdsPerSubscription = 12;

    public const int StreamFloats = 16;

    /// <summary>No coordinate or speed of a match comes near this.</summary>
    public const float Magnitude = 1e6f;

    /// <summary>How many objects and buffered calls of one player a room keeps; a player who asks for more is dropped.</summary>
    public const int BufferedPerPlayer = 64;

    /// <summary>With a second's pause between signs of life, this notices a silent peer within ten seconds.</summary>
    public static readonly TimeSpan Silence = TimeSpan.FromSeconds(8);

    internal static bool IsText(string? text, int length = TextLength) =>
        text is not null && text.Length <= length && !text.Any(char.IsControl);

    /// <summary>False also for what is not a number.</summary>
    internal static bool IsNumber(float value) => MathF.Abs(value) <= Magnitude;

    internal static bool IsColor(string? text) => text is { Length: 6 } && text.All(char.IsAsciiHexDigitUpper);

    internal static bool IsPower(int type) => type is >= 0 and < PowerTypes;
}
