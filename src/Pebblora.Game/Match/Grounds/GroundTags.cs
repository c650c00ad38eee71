namespace Pebblora.Game.Match.Grounds;

/// <summary>The tags of the nodes that carry a map's colliders.</summary>
public static class GroundTags
{
    public const string Standard = "Ground_Standard";
    public const string Sticky = "Ground_Sticky";
    public const string Icy = "Ground_Icy";
    public const string Bouncy = "Ground_Bouncy";
    public const string Sand = "Ground_Sand";
    public const string Boost = "Boost";
    public const string Killer = "Trap_Killer";
}
