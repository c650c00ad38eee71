using Pebblora.Game.Base;

namespace Pebblora.Game.Match.Matching;

/// <summary>The names that bots go by.</summary>
public sealed record OpponentNames(string[] names)
{
    public const string File = "catalogue/opponent-names.json";

    public static OpponentNames Load() => new(ContentJson.Read<string[]>(File));
}
