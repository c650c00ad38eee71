namespace Pebblora.Game.Match;

public static class JoystickView
{
    /// <summary>Over the world and under the canvas.</summary>
    private const int Order = 100;
    private const float PixelsPerUnit = 20;

    /// <summary>From the bottom left corner of the view to where the stick rests, in world units.</summary>
    private static readonly Vector2 RestPlace = new(13, 5);

    /// <summary>Puts the stick under the input camera, which draws it. It starts faded out.</summary>
    public static JoystickController Build(Camera inputCamera)
    {
        var knob = new SpriteNode(Art.Get("hud/joystick-knob")) { PixelsPerUnit = PixelsPerUnit };
        var stick = inputCamera.Add(new SpriteNode(Art.Get("hud/joystick"), "Joystick")
        {
            PixelsPerUnit = PixelsPerUnit,
            SortingOrder = Order,
            Alpha = 0,
            Children = { knob },
        });
        return stick.AddComponent(new JoystickController { joystick = stick, inCircle = knob, DefaultPosition = () => inputCamera.View.Min + RestPlace });
    }
}
