namespace Pebblora.Protocol;

/// <summary>Names and bounds that client and server agree on.</summary>
public static class BackendRules
{
    public const int ShortestName = 3;
    public const int LongestName = 20;
    public const int ShortestPassword = 6;
    public const int LongestPassword = 100;

    /// <summary>A provider's secret is looked up by a plain hash, so it must be too long to guess.</summary>
    public const int ShortestProviderSecret = 32;

    /// <summary>Bounds provider secrets, mail addresses and avatar texts.</summary>
    public const int LongestText = 256;

    public const string DefaultTitleId = "pebblora";

    /// <summary>The one key of the per-player data.</summary>
    public const string UserDataKey = "UserData";

    /// <summary>The one key of the remote configuration.</summary>
    public const string DifficultyKey = "Game_Difficulty";

    public static bool IsNameCharacter(char character) => char.IsAsciiLetterOrDigit(character) || character is ' ' or '-';

    /// <summary>
    /// A name as it is stored and looked up: without blanks at its ends, and with one blank wherever there were several, so that
    /// two players cannot pass for each other by spacing alone.
    /// </summary>
    public static string NormalName(string name) => string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
