/*
 * Builds the loading canvas and hands its parts to a LoadingManager, which from then on shows,
 * hides and fills them. The view keeps no reference to them and has no state beyond its texts. The
 * balls run on their own animators, so their bounce needs nothing from the manager.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Shared.Loading;
using Pebblora.Protocol;

namespace Pebblora.Game.Shell.Loading;

/// <summary>Lays out the loading overlay: the logo, the heroes bouncing in a row, and one line of text.</summary>
public static class LoadingView
{
    private const float BounceTime = 0.9f;
    private const float BounceHeight = 64;
    private const float BallSpacing = 124;

    /// <summary>How many friends a party takes besides the player, in words.</summary>
    private static readonly string Friends =
        new[] { "none", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" }[RealtimeLimits.RoomSize - 1];

    /// <summary>
    /// Has to stay below Friends: static fields are set in the order in which they are written, and
    /// the last tip would otherwise be put together before that word exists.
    /// </summary>
    private static readonly string[] Tips =
    [
        "Drag anywhere on the screen, then let go to fling your hero.",
        "How far you drag does not matter: the drag only aims.",
        "The lava takes whoever is last. Keep moving!",
        "Collect a hero's cards to raise force, bounce and grip.",
        "Choose a power before the race, and save it for the right moment.",
        "A free pack is never far away. Check your pack slots!",
        "Win trophies to climb from Bronze all the way to Titan.",
        $"Add your friends by name and race up to {Friends} of them at once.",
    ];

    public static Canvas Build()
    {
        var message = new Label("", TextStyles.Display(22), "Message") { Margin = new Edges(24, 0, 24, 2) };
        var blocker = Pieces.Blocker("InputDisabler", shade: 0);
        // Starts inactive to match the manager's isActive, which begins as false. Asking the
        // manager for the state it believes in does nothing, so a panel that began visible could
        // not be hidden by it.
        var panel = new Widget("LoadingPanel")
        {
            Fill = Axes.Both,
            BlocksPointer = true,
            Active = false,
            Children =
            {
                new Backdrop(Art.Get("menu/wall")),
                new Widget
                {
                    Offset = new Vector2(0, 130),
                    Children = { Pieces.Rays(Palette.Epic.WithAlpha(0.3f), 900), TitleArt.Logo(700) },
                },
                TitleArt.Heroes.Select(BouncingBall),
                new Panel { Size = new Vector2(860, 66), Offset = new Vector2(0, -240), Children = { message } },
            },
        };
        // Sits on the canvas, not on the panel that it switches on and off. The blocker is a
        // separate child, so input can be held back without showing the overlay.
        var manager = new LoadingManager { loadingPanel = panel, inputDisabler = blocker, messageText = message, messageList = Tips };
        return new Canvas("Loading", CanvasOrder.Loading) { Children = { panel, blocker }, Components = { manager } };
    }

    private static Widget BouncingBall(string hero, int index)
    {
        var ball = TitleArt.Ball(hero, 130);
        var shadow = new Image(Art.Get("effects/dot"))
        {
            Stretch = true,
            Size = new(84, 16),
            Offset = new(0, -47),
            Color = Palette.Ink.WithAlpha(0.55f),
        };
        // The overlay may lie over a race whose time stands still, and must not look as if the game had stopped with it.
        var bounce = new Animator(new Animation(BounceTime, Loops: true, Pose: progress =>
        {
            // Each ball runs 0.12 of a bounce behind its left neighbour, which makes a wave along
            // the row. At progress 0 the second ball is at -0.12, wrapped to 0.88.
            var phase = Maths.Wrap(progress - 0.12f * index, 1);
            // A parabola: 0 on the floor at phase 0 and 1, and 1 at the top at phase 0.5.
            var height = 4 * phase * (1 - phase);
            // Flattens the ball only near the floor: nothing at a quarter of the height, 0.16 at
            // the bottom, where the ball is 1.16 wide, 0.84 high and lowered by 6.4.
            var squash = 0.16f * Maths.InverseLerp(0.25f, 0, height);
            (ball.Offset, ball.LocalScale) = (new Vector2(0, BounceHeight * height - 40 * squash), new Vector2(1 + squash, 1 - squash));
            // Full size under a ball on the floor, 0.6 of it under one at the top.
            shadow.Scale = 1 - 0.4f * height;
        }))
        { InRealTime = true };
        // Centres the row for odd and even numbers alike: five heroes would stand at -2 to 2
        // spacings, four at -1.5 to 1.5.
        var place = index - (TitleArt.Heroes.Count - 1) / 2f;
        return new Widget { Offset = new Vector2(place * BallSpacing, -110), Children = { shadow, ball }, Components = { bounce } };
    }
}
