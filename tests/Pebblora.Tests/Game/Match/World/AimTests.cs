/*
 * Drives a signed-in client through real pointer events to check what an aim does to the ball and
 * the camera, and that a released throw flies where its dots say. The constructor waits for the
 * started state before it reads the player and the input controller. Tests call Aim to press and
 * drag, and then send the PointerUp themselves at the point it returns.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Launch;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.View;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class AimTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly GameClient client;
    private readonly PlayerController player;
    private readonly InputController input;

    public AimTests()
    {
        client = world.SignedIn();
        client.Tap("Play");
        client.WaitForScene(GameScene.Name);

        // Nobody is to win or lose meanwhile.
        GameManager.Instance.rankingController.Enabled = false;
        client.WaitUntil(() => GameManager.Instance.currentGameState == GameStates.GameStarted);
        (player, input) = (Assert.IsType<PlayerController>(GameManager.Instance.player), GameManager.Instance.inputController);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(35)]
    [InlineData(70)]
    public void TheBandPullsTheBallBackAndItFliesThroughTheDots(float degrees)
    {
        // Has to be read before Aim, because the drag moves the player's node away from this
        // point.
        var rest = player.Node.Position;
        var pointer = Aim(degrees);
        Assert.True(Vector2.Distance(rest - Maths.Direction(degrees) * 5.8f, player.Node.Position) < 0.05f);

        // The body is pulled into the rock, but its ball is drawn where it can be seen, and the lean leaves room behind it.
        var drawn = player.characterAnimationController.ball.Position;
        Assert.False(Physics.CrossesGround(drawn, drawn, RacerTemplates.Radius - PlayerController.Graze));
        Assert.True(Vector2.Distance(rest, drawn) < 5.8f);
        var squash = player.characterAnimationController.ball.Parent!;
        Assert.InRange(squash.LocalScale.X, 0.7f, 0.9f);
        var view = Camera.Main.View;
        // The view leans toward the throw, so the rest point lies left of the middle, but still
        // about a quarter of the width from the left edge.
        Assert.InRange((rest.X - view.Min.X) / view.Width, 0.24f, 0.5f);
        var dots = input.projectedTrajectory.dots.Select(dot => dot.Position).ToList();

        // Short frames put the samples close together: at 31.4 units a second, the throwing speed
        // in TestRange, the ball moves about 0.06 a frame, within the 0.1 allowed between a dot
        // and the nearest sample.
        client.FrameTime = 0.002f;
        client.Send(new InputEvent(InputEventKind.PointerUp, pointer));
        List<Vector2> flight = [];
        while (flight.Count < 400)
        {
            client.Step();
            flight.Add(player.Node.Position);
        }

        Assert.Equal(Vector2.One, squash.LocalScale);

        // The first few lie under the band.
        Assert.All(dots.Skip(4), dot => Assert.InRange(flight.Min(place => Vector2.Distance(place, dot)), 0, 0.1f));
    }

    [Fact]
    public void TheCameraFollowsAFlightAndThenHoldsStillWithThePlayerInView()
    {
        client.Send(new InputEvent(InputEventKind.PointerUp, Aim(45)));
        client.WaitUntil(() => !player.IsMoving);
        client.Advance(1.5f);
        var place = Camera.Main.Position;
        Assert.Equal(place, CameraController.Instance.originalPosition);
        Assert.Equal(player.Node.Position.X, place.X, 6f);

        // Moves the racer without a throw, so a camera that still followed would drift from its
        // place.
        player.Node.Position -= new Vector2(3, 0);
        client.Advance(0.5f);
        Assert.Equal(place, Camera.Main.Position);
    }

    /// <summary>Holds a drag that throws at an angle, and answers where the pointer is.</summary>
    private Vector2 Aim(float degrees)
    {
        // The drag runs against the throw. For 45 degrees the pointer goes about 71 to the left
        // and 71 in Y, which stays positive because screen Y grows downward.
        var pointer = Screen.Size / 2 + Maths.Direction(degrees) * new Vector2(-100, 100);
        client.Send(new InputEvent(InputEventKind.PointerDown, Screen.Size / 2));
        client.Send(new InputEvent(InputEventKind.PointerMove, pointer));
        client.Advance(0.5f);
        return pointer;
    }
}
