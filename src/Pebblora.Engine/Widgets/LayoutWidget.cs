namespace Pebblora.Engine;

/// <summary>A widget that places its active child widgets itself, at the end of every frame in which it is shown.</summary>
public abstract class LayoutWidget(string name) : Widget(name)
{
    public float Spacing { get; set; }

    public Edges Padding { get; set; }

    internal abstract void Arrange();

    protected sealed override void OnRefresh() => Arrange();

    /// <summary>Puts a child's top left corner so far right of and below this widget's own.</summary>
    private protected void Place(Widget child, Vector2 corner)
    {
        var topLeft = Box.At(Anchors.TopLeft) + new Vector2(corner.X, -corner.Y);
        child.LocalPosition = topLeft + (child.Pivot - Anchors.TopLeft) * child.Size;
    }
}
