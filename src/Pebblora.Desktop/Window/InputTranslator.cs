/*
 * Maps one SDL event to at most one engine event and keeps no state of its own. Translate picks an
 * arm by event type and reads the fields which that type fills; key events go through KeyOf for
 * the engine's key. Null means the event is of no interest to the engine.
 */
namespace Pebblora.Desktop;

/// <summary>Turns the window's mouse and keyboard events into the engine's.</summary>
internal static class InputTranslator
{
    private const byte LeftButton = 1;
    private const int Shift = 0x0003;
    private const int ControlOrCommand = 0x0CC0;

    /// <summary>Set in the code of a key that types no character.</summary>
    private const int Function = 1 << 30;

    public static InputEvent? Translate(Sdl.Event e)
    {
        // These bytes hold the key code and modifiers in a key event, so only the mouse arms may
        // use pointer, and only the key arms control.
        var pointer = new Vector2(e.MouseX, e.MouseY);
        var control = (e.KeyModifiers & ControlOrCommand) != 0;
        // The paste arm must stand before the general KeyDown arm, which would otherwise take it.
        // A pointer that leaves is reported at (-1, -1), outside the window, but not while it is
        // held, so a drag keeps its last position.
        return e.Type switch
        {
            Sdl.EventType.MouseMotion => new InputEvent(InputEventKind.PointerMove, pointer),
            Sdl.EventType.MouseButtonDown when e.MouseButton == LeftButton => new InputEvent(InputEventKind.PointerDown, pointer),
            Sdl.EventType.MouseButtonUp when e.MouseButton == LeftButton => new InputEvent(InputEventKind.PointerUp, pointer),
            Sdl.EventType.MouseWheel => new InputEvent(InputEventKind.Wheel, new Vector2(e.WheelX, e.WheelY)),
            Sdl.EventType.Window when e.WindowEvent == Sdl.WindowEvent.PointerLeft && !Input.PointerHeld =>
                new InputEvent(InputEventKind.PointerMove, new Vector2(-1)),
            Sdl.EventType.TextInput => new InputEvent(InputEventKind.Text, Text: e.Text),
            Sdl.EventType.KeyDown when control && e.KeyCode == 'v' => new InputEvent(InputEventKind.Text, Text: Sdl.ClipboardText),
            Sdl.EventType.KeyDown => new InputEvent(InputEventKind.KeyDown, Key: KeyOf(e.KeyCode))
            {
                Shift = (e.KeyModifiers & Shift) != 0,
                Control = control,
                IsRepeat = e.IsKeyRepeat != 0,
            },
            Sdl.EventType.KeyUp => new InputEvent(InputEventKind.KeyUp, Key: KeyOf(e.KeyCode)),
            _ => null,
        };
    }

    /// <summary>
    /// Keys without a case become Key.None, and their event is still sent.
    /// </summary>
    private static Key KeyOf(int code) => code switch
    {
        '\b' => Key.Backspace,
        0x7F => Key.Delete,
        '\r' or (Function | 88) => Key.Enter,
        '\e' => Key.Escape,
        Function | 74 => Key.Home,
        Function | 77 => Key.End,
        Function | 79 => Key.Right,
        Function | 80 => Key.Left,
        'a' => Key.A,
        'd' => Key.D,
        'x' => Key.X,
        _ => Key.None,
    };
}
