namespace Pebblora.Engine;

/// <summary>The keys that the game and its widgets listen to.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
    A,
    D,
    X,
}

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Typed or pasted text.</summary>
    Text,
}

/// <summary>One thing that the player did.</summary>
/// <param name="Point">The pointer's screen point; for the wheel, the notches turned (y is positive away from the player).</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Point = default, Key Key = Key.None, string Text = "")
{
    public bool Shift { get; init; }

    public bool Control { get; init; }

    /// <summary>The key is being held, and the system repeats it.</summary>
    public bool IsRepeat { get; init; }
}
