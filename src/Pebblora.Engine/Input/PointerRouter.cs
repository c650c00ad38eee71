namespace Pebblora.Engine;

/// <summary>A component that can turn the pointer away from its widget.</summary>
public interface IHitFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera camera);
}

/// <summary>Takes input events to the widgets that they are meant for.</summary>
internal sealed class PointerRouter
{
    /// <summary>How far, in canvas units, a press moves along a scroll view before it is a drag and no longer a click.</summary>
    private const float DragThreshold = 10;

    private readonly DrawOrder order = new();
    private Control? pressed;
    private ScrollView? scrollCandidate;
    private ScrollView? scrolling;
    private Vector2 pressPoint;

    public Control? Hovered { get; private set; }

    public TextField? Focused
    {
        get => field is { IsShown: true } ? field : null;
        set;
    }

    public Widget? HitTest(Vector2 screenPoint)
    {
        var widgets = order.Collect(forPointer: true);
        for (var i = widgets.Length - 1; i >= 0; i--)
        {
            var widget = (Widget)widgets[i].Visual;
            if (widgets[i].Clip.Contains(screenPoint)
                && Matrix3x2.Invert(widgets[i].ToScreen, out var toLocal)
                && widget.Box.Contains(Vector2.Transform(screenPoint, toLocal))
                && widget.Get<IHitFilter>()?.IsRaycastLocationValid(screenPoint, Camera.Interface) != false)
                return widget;
        }

        return null;
    }

    public void Route(InputEvent input, Vector2 pointer)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerDown:
                Press(pointer);
                break;
            case InputEventKind.PointerMove:
                Drag(pointer);
                break;
            case InputEventKind.PointerUp:
                Release(pointer);
                break;
            case InputEventKind.Wheel:
                Nearest<ScrollView>(HitTest(pointer))?.Wheel(input.Point);
                break;
            case InputEventKind.KeyDown:
                PressKey(input);
                break;
            case InputEventKind.Text:
                Focused?.Insert(input.Text);
                break;
        }
    }

    /// <summary>Runs every frame, because widgets also move under a pointer that stands still.</summary>
    public void UpdateHover(Vector2 pointer)
    {
        var isOnScreen = new Rect(Vector2.Zero, Screen.Size).Contains(pointer);
        var control = isOnScreen && scrolling is null ? Nearest<Control>(HitTest(pointer)) : null;
        Hovered = control is { Interactable: true } && (!Input.PointerHeld || control == pressed) ? control : null;
    }

    private static T? Nearest<T>(Node? node)
        where T : Widget
    {
        while (node is not null and not T)
            node = node.Parent;

        return (T?)node;
    }

    /// <summary>A field with the keyboard takes its keys, unless it is covered; then Enter and Escape go to a shortcut.</summary>
    private void PressKey(InputEvent input)
    {
        var field = Focused;
        var isReachable = field is not null && HitTest(field.ScreenBounds.Center)?.IsWithin(field) == true;
        if (field is not null && (isReachable || input.Key is not (Key.Enter or Key.Escape)))
            field.PressKey(input);
        else if (!input.IsRepeat && input.Key != Key.None)
            PressShortcut(input.Key);
    }

    private void PressShortcut(Key key)
    {
        var candidates = new List<Control>();
        foreach (var placed in order.Collect(forPointer: true))
        {
            if (placed.Visual is Control { Interactable: true } control && (control.Shortcut == key || control.OtherShortcut == key))
                candidates.Add(control);
        }

        // The draw order runs from the bottom up.
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (Nearest<Control>(HitTest(candidates[i].ScreenBounds.Center)) == candidates[i])
            {
                candidates[i].Click();
                return;
            }
        }
    }

    private void Press(Vector2 pointer)
    {
        var hit = HitTest(pointer);
        var control = Nearest<Control>(hit);
        pressPoint = pointer;
        pressed = control is { Interactable: true } ? control : null;

        // A widget raised out of its scroll view is meant to be pressed where it stands.
        scrollCandidate = pressed is { KeepsDrags: true } || IsRaised(hit) ? null : Nearest<ScrollView>(hit);
        scrollCandidate?.StopMotion();
        Focused = pressed as TextField;
        pressed?.Press(pressed.FromScreen(pointer));
    }

    private static bool IsRaised(Node? node) =>
        node is not (null or ScrollView) && (node.SortingOrder is not null || IsRaised(node.Parent));

    private void Drag(Vector2 pointer)
    {
        if (scrollCandidate is { } view && scrolling is null && view.Along(pointer - pressPoint) > DragThreshold * Screen.CanvasScale)
        {
            (scrolling, pressed) = (view, null);
            view.BeginDrag(view.FromScreen(pointer));
        }

        scrolling?.Drag(scrolling.FromScreen(pointer));
        if (pressed is { IsShown: true, Interactable: true })
            pressed.Drag(pressed.FromScreen(pointer));
    }

    private void Release(Vector2 pointer)
    {
        var control = pressed;
        scrolling?.EndDrag();
        (pressed, scrolling, scrollCandidate) = (null, null, null);
        if (control is { Interactable: true } && Nearest<Control>(HitTest(pointer)) == control)
            control.Click();
    }
}
