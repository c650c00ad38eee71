namespace Pebblora.Engine;

/// <summary>
/// The whole screen as a box for widgets, drawn by <see cref="Camera.Interface"/>. It is never smaller than
/// <see cref="ReferenceSize"/>: a wider window adds units at the sides, a taller one above and below.
/// </summary>
public sealed class Canvas : Widget
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    public Canvas(string name, int sortingOrder)
        : base(name) => SortingOrder = sortingOrder;

    /// <summary>Raised for every button on this canvas, before the button's own handlers.</summary>
    public event Action<Button>? ButtonClicked;

    public override Vector2 Size
    {
        get => Screen.Size / Screen.CanvasScale;
        set => throw new InvalidOperationException("A canvas has the screen's size.");
    }

    public override Vector2 LocalScale
    {
        get => new(2 * Camera.Interface.Size / Size.Y);
        set => throw new InvalidOperationException("A canvas has the screen's scale.");
    }

    internal void Announce(Button button) => ButtonClicked?.Invoke(button);
}
