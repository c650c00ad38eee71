namespace Pebblora.Engine;

/// <summary>
/// The pointer and the keyboard. Events are queued and spread over frames so that each press, and the place where it ended,
/// is seen for at least one frame, however quick it was.
/// </summary>
public static class Input
{
    private sealed class Devices
    {
        public readonly Queue<InputEvent> Events = new();
        public readonly HashSet<Key> KeysDown = [];
        public readonly HashSet<Key> KeysUp = [];
        public readonly PointerRouter Router = new();
        public Vector2 Pointer = new(-1);
        public bool Held;
        public bool WentDown;
        public bool WentUp;
    }

    /// <summary>A screen point.</summary>
    public static Vector2 PointerPosition => State.Pointer;

    public static bool PointerHeld => State.Held;

    /// <summary>True for the one frame in which the press began.</summary>
    public static bool PointerWentDown => State.WentDown;

    /// <summary>True for the one frame in which the press ended.</summary>
    public static bool PointerWentUp => State.WentUp;

    /// <summary>The control under the pointer, if any.</summary>
    public static Control? Hovered => State.Router.Hovered;

    /// <summary>The text field that takes the keyboard, if any.</summary>
    public static TextField? Focused
    {
        get => State.Router.Focused;
        set => State.Router.Focused = value;
    }

    /// <summary>Whether queued events still wait for their frame.</summary>
    public static bool HasPendingEvents => State.Events.Count > 0;

    private static Devices State => Runtime.State<Devices>();

    public static bool KeyWentDown(Key key) => State.KeysDown.Contains(key);

    public static bool KeyWentUp(Key key) => State.KeysUp.Contains(key);

    /// <summary>The topmost widget that takes the pointer at a screen point.</summary>
    public static Widget? HitTest(Vector2 screenPoint) => State.Router.HitTest(screenPoint);

    public static void Post(InputEvent input) => State.Events.Enqueue(input);

    internal static void DeliverEvents()
    {
        var devices = State;
        devices.WentDown = devices.WentUp = false;
        devices.KeysDown.Clear();
        devices.KeysUp.Clear();

        var start = devices.Pointer;
        while (!devices.WentDown && !devices.WentUp && devices.Events.TryPeek(out var next))
        {
            if (next.Kind == InputEventKind.PointerUp && devices.Held && next.Point != start)
            {
                Deliver(devices, next with { Kind = InputEventKind.PointerMove });
                break;
            }

            Deliver(devices, devices.Events.Dequeue());
        }

        devices.Router.UpdateHover(devices.Pointer);
    }

    private static void Deliver(Devices devices, InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerMove:
                devices.Pointer = input.Point;
                break;
            case InputEventKind.PointerDown:
                (devices.Pointer, devices.Held, devices.WentDown) = (input.Point, true, true);
                break;
            case InputEventKind.PointerUp:
                (devices.Pointer, devices.WentUp, devices.Held) = (input.Point, devices.Held, false);
                break;
            case InputEventKind.KeyDown when !input.IsRepeat:
                devices.KeysDown.Add(input.Key);
                break;
            case InputEventKind.KeyUp:
                devices.KeysUp.Add(input.Key);
                break;
        }

        Runtime.Guard(static delivery => delivery.Router.Route(delivery.input, delivery.Pointer), (devices.Router, input, devices.Pointer));
    }
}
