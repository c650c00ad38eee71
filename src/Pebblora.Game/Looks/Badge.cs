namespace Pebblora.Game.Looks;

/// <summary>The red mark on the top right corner of something new.</summary>
public sealed class Badge : Image
{
    public Badge(string name = "Badge")
        : base(Art.Get("ui/badge"), name) => (Anchor, Offset) = (Anchors.TopRight, new Vector2(12));
}
