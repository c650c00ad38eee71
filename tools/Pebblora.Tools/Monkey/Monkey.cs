/*
 * Draws one weighted random move per call, plays it on the given client through its input or
 * runtime, and returns a phrase that tells what was done. Nearly all moves are blind; Concentrate
 * alone plays with purpose, and only where a video or a started match allows it. Every choice
 * comes from the one Random handed in, which the caller may use as well, so the number and order
 * of draws decide all that follows for a seed.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>A player who cannot be trusted: whatever is on the screen, it taps, drags, types and resizes at random.</summary>
internal sealed class Monkey
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (960, 540), (1024, 768), (2560, 1080), (2560, 1440)];

    private static readonly string[] OddTexts =
    [
        "", " ", "Bo", "Bot1", "a b", "x:y*z", "<b>{0}</b>", "'; DROP TABLE accounts; --", "../../x", "İıß😀", "\t\n\0",
        new('W', 300),
    ];

    private readonly Random random;
    private readonly IReadOnlyList<string> names;
    /// <summary>
    /// The weights are relative and need not add up to a round number, since Move sums them itself.
    /// They now come to 95, so TapControl gets a little over half of the moves.
    /// </summary>
    private readonly (int Weight, Func<GameClient, string> Make)[] moves;

    /// <param name="names">What it types when it is not typing nonsense.</param>
    public Monkey(Random random, IReadOnlyList<string> names)
    {
        (this.random, this.names) = (random, names);
        moves =
        [
            (50, TapControl), (8, TapAnywhere), (12, Drag), (3, Scroll), (5, Type), (3, PressKey), (2, Resize), (1, Minimise), (1, Stall),
            (10, Concentrate),
        ];
    }

    /// <summary>The names of the controls that it has tapped.</summary>
    public HashSet<string> Tapped { get; } = [];

    /// <summary>Makes one move, and says what it was.</summary>
    public string Move(GameClient client)
    {
        // The moves read static state such as Scenes, Screen and GameManager, which names no
        // client, so this client's runtime has to be made current before any of them runs.
        client.Runtime.MakeCurrent();
        var roll = random.Next(moves.Sum(move => move.Weight));
        // Takes weights off the roll until it falls below zero. A roll of 55 becomes 5 after
        // TapControl's 50 and -3 after TapAnywhere's 8, so TapAnywhere is made. The roll is below
        // the sum, so a move is found each time.
        return moves.First(move => (roll -= move.Weight) < 0).Make(client);
    }

    private string TapControl(GameClient client)
    {
        // The list pattern lets only a list with at least one control through, as Pick cannot
        // choose from an empty one.
        if (Scenes.Root.Subtree().OfType<Control>().Where(Gestures.IsWithinReach).ToList() is not [_, ..] controls)
            return "finds nothing to tap";

        var control = Pick(controls);
        // The point is taken once, before the first tap, so repeated taps land on the same spot
        // even if the first one moves or removes the control. Four times in six it is a single
        // tap.
        var (point, times) = (control.ScreenBounds.Center, Pick([1, 1, 1, 1, 2, 3]));
        Tapped.Add(control.Name);
        for (var tap = 0; tap < times; tap++)
            client.TapAt(point);

        return $"taps {control.Parent?.Name}/{control.Name} x{times}";
    }

    private string TapAnywhere(GameClient client)
    {
        var point = Point();
        client.TapAt(point);
        return $"taps {point}";
    }

    private string Drag(GameClient client)
    {
        // The end lies between -0.2 and 1.2 of the screen's size on each axis, so a drag can leave
        // the screen: at a width of 1280, from -256 to 1536.
        var (from, to) = (Point(), 1.4f * Point() - 0.2f * Screen.Size);
        client.Drag(from, to, frames: random.Next(12));
        return $"drags {from} to {to}";
    }

    private string Scroll(GameClient client)
    {
        client.Send(
            new InputEvent(InputEventKind.PointerMove, Point()),
            new InputEvent(InputEventKind.Wheel, new Vector2(0, random.Next(-20, 21))));
        return "scrolls";
    }

    private string Type(GameClient client)
    {
        // Without a text field within reach the keys are sent all the same, to whatever takes
        // them.
        if (Scenes.Root.Subtree().OfType<TextField>().FirstOrDefault(Gestures.IsWithinReach) is { } field)
            client.TapAt(field.ScreenBounds.Center);

        var text = Pick(random.Next(2) == 0 ? names : OddTexts);
        client.Send(new InputEvent(InputEventKind.KeyDown, Key: Key.A) { Control = true });
        client.Type(text);
        if (random.Next(2) == 0)
            client.Press(Key.Enter);

        // Escaping keeps tabs, line breaks and null characters out of the caller's list of moves:
        // "\t\n\0" reads %09%0A%00.
        return $"types {Uri.EscapeDataString(text)}";
    }

    private string PressKey(GameClient client)
    {
        var key = Pick(Enum.GetValues<Key>());
        client.Press(key);
        return $"presses {key}";
    }

    private string Resize(GameClient client)
    {
        var (width, height) = Pick(Windows);
        Screen.Resize(width, height);
        return $"resizes to {width}x{height}";
    }

    private string Minimise(GameClient client)
    {
        // The single step runs while the game is paused, so that it meets a frame in that state
        // before it resumes.
        client.Runtime.SetPaused(true);
        client.Step();
        client.Runtime.SetPaused(false);
        return "minimises";
    }

    private string Stall(GameClient client)
    {
        var usual = client.FrameTime;
        client.FrameTime = Pick([0f, 0.3f, 20]);
        client.Step();
        // Only one frame is odd; the usual length is put back so that later moves run at the
        // normal pace.
        client.FrameTime = usual;
        return "has an odd frame";
    }

    /// <summary>Chance alone would never see a video to its end, nor win a race.</summary>
    private string Concentrate(GameClient client)
    {
        if (client.CanTap("CloseVideo"))
        {
            client.Advance(RewardedClip.Length);
            return "watches the video";
        }

        // Also turns away when there is no match at all, since the pattern fails on null.
        if (GameManager.Existing is not { currentGameState: GameStates.GameStarted } match)
            return "waits";

        // The condition turns true once this match is gone or another has taken its place, so the
        // race does not carry on into a different match.
        client.Race(Skill.Strong, random.Next(), limit: random.Next(2, 20), () => GameManager.Existing != match);
        return "races";
    }

    private Vector2 Point() => Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());

    private T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];
}
