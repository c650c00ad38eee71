namespace Pebblora.Engine;

/// <summary>A widget that answers the pointer. It has no look: a subclass or its children show its state.</summary>
public abstract class Control : Widget
{
    protected Control(string name)
        : base(name) => BlocksPointer = true;

    /// <summary>While false it does nothing, but still stops the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A key that clicks it, as the pointer would at its middle: so never while it is covered, off the screen or disabled. Of
    /// several that the key could click, the topmost takes it.
    /// </summary>
    public Key Shortcut { get; set; }

    /// <summary>A second key that clicks it, as where Enter and Escape alike close what only acknowledges.</summary>
    public Key OtherShortcut { get; set; }

    public bool IsHovered => Interactable && Input.Hovered == this;

    public bool IsPressed => IsHovered && Input.PointerHeld;

    /// <summary>A drag that begins on it is its own, and never scrolls the view around it.</summary>
    internal virtual bool KeepsDrags => false;

    /// <summary>A press began at a point of its box.</summary>
    internal virtual void Press(Vector2 point)
    {
    }

    internal virtual void Drag(Vector2 point)
    {
    }

    /// <summary>The press that began on it has ended on it.</summary>
    internal virtual void Click()
    {
    }
}
