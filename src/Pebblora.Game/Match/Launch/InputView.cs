using Pebblora.Game.Match.Aim;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Launch;

/// <summary>Builds what a launch is made with: the joystick on its own still camera, the rest point and the two previews.</summary>
public static class InputView
{
    /// <summary>From the view's bottom left corner to the resting joystick.</summary>
    private static readonly Vector2 RestInset = new(13, 5.5f);

    public static InputController Build(Node parent)
    {
        var knob = Picture("match/knob");
        var joystick = new Node("Joystick")
        {
            Alpha = 0,
            SortingOrder = WorldOrder.Joystick,
            Children = { Picture("match/joystick"), knob },
        };
        var camera = new Camera("Input Camera") { Size = CameraController.RestSize, Children = { joystick } };
        var pivot = new Node("Pivot");
        var node = parent.Add(new Node("Input") { Children = { camera, pivot } });

        return node.AddComponent(new InputController
        {
            inputCamera = camera,
            playerPivot = pivot,
            slimeController = AimView.Slime(node, pivot),
            projectedTrajectory = AimView.Trajectory(node),
            joystickController = joystick.AddComponent(
                new JoystickController { joystick = joystick, inCircle = knob, DefaultPosition = () => camera.View.Min + RestInset }),
        });
    }

    private static SpriteNode Picture(string id) => new(Art.Get(id)) { PixelsPerUnit = WorldView.PixelsPerUnit };
}
