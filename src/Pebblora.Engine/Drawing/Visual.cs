namespace Pebblora.Engine;

/// <summary>A node that has something to draw.</summary>
public abstract class Visual(string name) : Node(name)
{
    /// <summary>Adds light to what lies behind instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Draws in this node's own space; the painter applies its place, <see cref="Node.Color"/> and fade.</summary>
    protected internal abstract void Draw(Painter painter);
}
