namespace Pebblora.Game.Looks;

/// <summary>The red mark on the top right corner of something new.</summary>
public sealed class Badge : Image
{
    public Badge(string name = "Badge")
        : base(Art.Get("ui/badge"), name) => (Anchor, Offset) = (Anchors.TopRight, new Vector2(12));
}

/// <summary>Puts badges on the menu's cards, buttons and tabs.</summary>
public static class Badges
{
    /// <summary>A badge on a corner of a card or a button, unlit.</summary>
    public static Badge AddBadge(this Widget widget) => widget.Add(new Badge { Active = false });
}
