/*
 * Builds the widgets for the end of the local player's race: the banner and its flash, the header,
 * the watching panel and the podium with its buttons and confetti. It lays them out and exposes
 * them as properties, while showing them, moving them and filling in their texts is left to the
 * code that holds the view. Property initializers make the single widgets first, and the
 * constructor then nests them. The podium comes from the static Steps table, worked out once by
 * Step and turned into slots by Place.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Rig;

namespace Pebblora.Game.Match.Hud;

/// <summary>What follows the local player's race: the banner, the watching panel and the podium.</summary>
internal sealed class GameOverView
{
    /// <summary>
    /// The foot that the steps share. Each step has its origin at the bottom, so a greater height
    /// grows upwards from here.
    /// </summary>
    private const float PodiumFloor = -150;
    private const float StepWidth = 196;

    /// <summary>
    /// The fourth place gets 80, the fifth 66, and the ninth 80 - 5 * 14 = 10, the last height
    /// above zero. Check both numbers when the player limit changes.
    /// </summary>
    private const float FirstPlainStep = 80;
    private const float PlainStepDrop = 14;

    /// <summary>The medals' steps by place; each of the other places has a plain one, lower than the last.</summary>
    private static readonly (float Height, Color Tone)[] Medals =
        [(150, Palette.Gold), (120, Color.Hex(0xB9C6E4)), (100, Color.Hex(0xE08A4E))];

    /// <summary>By place: which column its step stands in, from the middle outwards, how high it is, and its colour.</summary>
    private static readonly (int Column, float Height, Color Tone)[] Steps =
        [.. Enumerable.Range(0, GameManager.maxNumberOfPlayers).Select(Step)];

    public GameOverView()
    {
        Banner.Children.Add([Pieces.Rays(Palette.Cream.WithAlpha(0.55f), 620), Icon, Message]);
        Header.Children.Add([Back]);

        var watched = new Panel
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -24),
            Size = new Vector2(310, 70),
            Tone = Palette.PanelLight,
        };
        var caption = new Label("WATCHING", TextStyles.Heading(13))
        {
            Color = Palette.Heading,
            Align = Anchors.TopLeft,
            Margin = new Edges(80, 11),
        };
        watched.Children.Add([WatchedAvatar, caption, WatchedName, Previous, Next]);
        Watching.Children.Add([watched, WatchingResult]);

        var buttons = new Stack(Axes.X) { Anchor = Anchors.TopRight, Margin = 24, Spacing = 12, Height = 66, Children = { Share } };
        var ways = new Stack(Axes.X) { Offset = new Vector2(0, -306), Spacing = 16, Height = 72, Children = { Home, PlayAgain } };
        // Places has to be filled before Final's children are listed, because the slots' nodes are
        // spread into that list.
        Places = [.. Steps.Select((step, index) => Place(index + 1, step.Column, step.Height, step.Tone))];
        Final.Children.Add(
        [
            new Backdrop(Art.Get("menu/wall")),
            new Widget { Offset = new Vector2(0, 110), Children = { Pieces.Rays(Palette.Gold.WithAlpha(0.3f), 620) } },
            new Ribbon("RESULTS") { Anchor = Anchors.Top, Offset = new Vector2(0, -24), Width = 340 },
            .. Places.Select(place => place.Node),
            Result,
            ways,
            buttons,
            SharedTo,
            .. Confetti,
        ]);
    }

    /// <summary>
    /// Starts at scale and alpha 0, so it is active but unseen until both are tweened up.
    /// </summary>
    public Widget Banner { get; } = new("Banner") { Scale = 0, Alpha = 0 };

    public Image Icon { get; } = new() { Size = new Vector2(250), Offset = new Vector2(0, 40) };

    public Label Message { get; } = new("", TextStyles.Display(68)) { Size = new Vector2(1000, 100), Offset = new Vector2(0, -130) };

    /// <summary>
    /// Clear until a flash tints it, so it can stay active all the time.
    /// </summary>
    public Image Flash { get; } = Image.Filled(Color.Clear);

    public Widget Header { get; } = new("Header") { Fill = Axes.Both, Active = false };

    public GameButton Back { get; } = MatchHudView.BackButton();

    public Widget Watching { get; } = new("Watching") { Fill = Axes.Both, Active = false };

    public Image WatchedAvatar { get; } = new() { Anchor = Anchors.Left, Offset = new Vector2(12, 0), Size = new Vector2(58) };

    public Label WatchedName { get; } = new("", TextStyles.Display(23)) { Align = Anchors.Left, Margin = new Edges(78, 24, 14, 6) };

    public GameButton Previous { get; } = Arrow("Previous", -1);

    public GameButton Next { get; } = Arrow("Next", 1);

    public ResultStrip WatchingResult { get; } = new() { Anchor = Anchors.Bottom, Offset = new Vector2(0, 24) };

    /// <summary>
    /// Blocks the pointer, so that clicks on the results do not reach what lies beneath.
    /// </summary>
    public Widget Final { get; } = new("Final") { Fill = Axes.Both, Active = false, BlocksPointer = true };

    public ResultStrip Result { get; } = new() { Offset = new Vector2(0, -210) };

    public GameButton Home { get; } = new("Home", Palette.Action, "HOME", Art.Get("icons/home"))
    {
        Size = new Vector2(220, 72),
        CaptionSize = 26,
    };

    public GameButton PlayAgain { get; } =
        new("PlayAgain", Palette.Gold, "PLAY AGAIN", Art.Get("icons/play")) { Size = new Vector2(310, 72), CaptionSize = 28 };

    public GameButton Share { get; } = GameButton.Square("Share", Palette.Epic, Art.Get("icons/share"));

    /// <summary>Where the last picture of the results went, under the button that took it.</summary>
    public Label SharedTo { get; } = new("", TextStyles.Body(18), "SharedTo")
    {
        Anchor = Anchors.TopRight,
        Offset = new Vector2(-24, -100),
        Size = new Vector2(460, 70),
        Align = Anchors.TopRight,
        Wrap = true,
        Color = Palette.Cream,
        Active = false,
    };

    /// <summary>
    /// In order of place, so a rank is found at index rank - 1.
    /// </summary>
    public IReadOnlyList<GameOverPlayerSlotUI> Places { get; }

    /// <summary>
    /// None of these sets AutoPlay, so they wait for a call to Play. They are children of Final and
    /// need it to be active to be seen.
    /// </summary>
    public IReadOnlyList<Particles> Confetti { get; } = [Cannon(-1), Cannon(1), Shower()];

    /// <summary>
    /// A side of -1 puts the button at the left edge and 1 at the right; the offset then pushes it
    /// 72 outwards, beside the panel.
    /// </summary>
    private static GameButton Arrow(string name, int side)
    {
        var button = GameButton.Square(name, Palette.Action, Art.Get("icons/play"), 60);
        (button.Anchor, button.Offset) = (side < 0 ? Anchors.Left : Anchors.Right, new Vector2(side * 72, 0));
        // Both arrows share one picture, and a negative width mirrors it for the left one.
        button.Icon.LocalScale = new Vector2(side, 1);
        return button;
    }

    /// <summary>
    /// Reads Medals while Steps is being initialized. Static fields are initialized in the order of
    /// the text, so Medals has to stay above Steps.
    /// </summary>
    private static (int Column, float Height, Color Tone) Step(int index)
    {
        // Odd indices go left and even ones right, one column further out for each pair: 0, 1, 2,
        // 3, 4 give columns 0, -1, 1, -2, 2.
        var column = (index + 1) / 2 * (index % 2 == 1 ? -1 : 1);
        return index < Medals.Length
            ? (column, Medals[index].Height, Medals[index].Tone)
            : (column, FirstPlainStep - (PlainStepDrop * (index - Medals.Length)), Palette.Frame);
    }

    /// <summary>
    /// Makes a step with both a stranger and a player on it. The player starts inactive, and the
    /// slot component swaps the two when its racer is known.
    /// </summary>
    private static GameOverPlayerSlotUI Place(int place, int column, float height, Color tone)
    {
        // The winner's figure is taller. The name is lifted by the same height, so it stays above
        // the head in either case.
        var figureHeight = place == 1 ? 210 : 172;
        var figure = new HeroFigure(figureHeight) { Anchor = Anchors.Bottom };
        var disc = new Image(Art.Get("match/stand")) { Anchor = Anchors.Bottom, Offset = new Vector2(0, -14) };
        var name = new Label("", TextStyles.Display(22))
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, figureHeight),
            Size = new Vector2(StepWidth, 32),
        };
        // This group hangs on the step's top edge and its children are anchored to its bottom, so
        // the figure stands on the step whatever the step's height.
        var player = new Widget { Anchor = Anchors.Top, Offset = new Vector2(0, 6), Active = false, Children = { disc, figure, name } };
        var stranger = new Image(Art.Get("heroes/edmund-ball").Silhouette())
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, 150),
            Size = new Vector2(190),
            Color = Palette.Ink.WithAlpha(0.75f),
            Children = { new Label("?", TextStyles.Heading(56)) { Color = Palette.Muted } },
        };

        // Columns are 196 + 8 = 204 apart, so column -2 lies at -408. The number grows with the
        // step: a height of 150 gives a size of 45 + 16 = 61, and 80 gives 24 + 16 = 40.
        var step = new Panel($"Place {place}")
        {
            Tone = tone,
            Origin = Anchors.Bottom,
            Offset = new Vector2(column * (StepWidth + 8), PodiumFloor),
            Size = new Vector2(StepWidth, height),
            Children = { new Label($"{place}", TextStyles.Display(MathF.Round(height * 0.3f) + 16)), stranger, player },
        };
        return step.AddComponent(new GameOverPlayerSlotUI
        {
            characterAnimationController = figure.Rig,
            nameText = name,
            colorImage = disc,
            unknownPlayerWrapper = stranger,
            playerWrapper = player,
        });
    }

    /// <summary>
    /// The look that the cannons and the shower share. Each call makes a new style, and they add
    /// their own motion to it.
    /// </summary>
    private static ParticleStyle Paper() => new(Art.Get("match/confetti"))
    {
        Size = (10, 18),
        Angle = (0, 360),
        Spin = (-400, 400),
        FadeOut = 0.2f,
        Colors = [Palette.Gold, Palette.Mythic, Palette.Mint, Palette.Action, Palette.Go, Color.White],
    };

    /// <summary>
    /// Fires one burst from a lower corner, upwards and towards the middle. The left cannon, side
    /// -1, stands at x -600 and aims between 78 and 40 degrees; the right one mirrors it with 102
    /// to 140.
    /// </summary>
    private static Particles Cannon(int side) => new(Paper() with
    {
        Burst = 70,
        Direction = (90 + side * 12, 90 + side * 50),
        Speed = (700, 1700),
        Gravity = new Vector2(0, -420),
        Drag = 2,
        Lifetime = (2.5f, 4),
    })
    { LocalPosition = new Vector2(side * 600, -340) };

    private static Particles Shower() => new(Paper() with
    {
        Rate = 16,
        Area = new Vector2(1700, 0),
        Direction = (250, 290),
        Speed = (110, 190),
        Lifetime = 6,
    })
    { LocalPosition = new Vector2(0, 490) };
}
