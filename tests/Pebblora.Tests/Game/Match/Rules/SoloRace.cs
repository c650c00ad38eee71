/*
 * Starts a real match through the menu and holds back the lava and the bots' powers, so that a
 * test sets off each event itself. The constructor signs in, runs the caller's preparation, taps
 * Play and waits for the start; the helpers then place ground, use powers and send pointer input.
 * Input goes through the client as a player's would, while Use and AddGround act directly on the
 * running game. Disposing the race closes its world.
 */
using Pebblora.Game.Match.Bots;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>A single-play match just after its start, in which nothing befalls anybody until the test lets it.</summary>
internal sealed class SoloRace : IDisposable
{
    private readonly TestWorld world = new();

    /// <param name="prepare">Runs in the menu.</param>
    public SoloRace(Action<UserData>? edit = null, Action? prepare = null, ClientOptions? options = null)
    {
        Client = world.SignedIn(edit: edit, options: options);
        prepare?.Invoke();
        Client.FrameTime = 0.1f;
        Client.Tap("Play");
        Client.WaitForStart();
        Client.FrameTime = Time.FixedStep;

        (Hub, Player) = (GameManager.Instance, Assert.IsType<PlayerController>(GameManager.Instance.player));
        LavaController.Instance.Enabled = false;
        // Cancels the bots' pending power calls; they go on racing. Bots reads through Hub, so Hub
        // has to be set first.
        Bots.ForEach(bot => bot.CancelCalls("SetPowerActive"));
    }

    public GameClient Client { get; }

    public GameManager Hub { get; }

    public PlayerController Player { get; }

    public List<BotController> Bots => Hub.botManager.botControllers;

    /// <summary>
    /// Fails the test at once if the type has no GamePower.
    /// </summary>
    public static GamePower Power(GamePowerType type) => Assert.IsType<GamePower>(GamePowersManager.Instance.GetPower(type));

    public static void Use(GamePowerType type, PlayerRoot user, Vector2 at = default) =>
        PowerController.Instance.SetPower(Power(type), user, at);

    public static void AddGround(string tag, Rect box) => Scenes.Active.Add(new Node
    {
        Tag = tag,
        Components = { new PolygonCollider(box) },
    });

    /// <summary>Stands the player on a long, level floor far above the map, and gives the place.</summary>
    public Vector2 MoveToRange(string tag = GroundTags.Standard)
    {
        // The floor's top is at 500, and the ball is set 0.01 above it so that it doesn't start
        // inside the ground.
        AddGround(tag, new Rect(-300, 499.9f, 600, 0.1f));
        return Player.Node.Position = new Vector2(0, 500.01f + RacerTemplates.Radius);
    }

    public void Aim(float degrees, float pixels = 100)
    {
        var press = new Vector2(640, 360);
        Client.Send(new InputEvent(InputEventKind.PointerDown, press));
        // Pulls opposite to the launch, as on a slingshot, with Y turned for the screen. For 45
        // degrees and 100 pixels the pointer goes from (640, 360) to about (569, 431) and stays
        // pressed.
        Client.Send(new InputEvent(InputEventKind.PointerMove, press + (Maths.Direction(degrees) * new Vector2(-pixels, pixels))));
    }

    /// <summary>
    /// Lets go wherever the last move left the pointer, so a move sent after Aim changes the throw.
    /// </summary>
    public void Release() => Client.Send(new InputEvent(InputEventKind.PointerUp, Input.PointerPosition));

    public void Throw(float degrees, float pixels = 100)
    {
        Aim(degrees, pixels);
        Release();
    }

    /// <summary>
    /// A dead ball also counts as resting, so callers check the state themselves.
    /// </summary>
    public void WaitForRest() => Client.WaitUntil(() => !Player.IsMoving);

    public void Dispose() => world.Dispose();
}
