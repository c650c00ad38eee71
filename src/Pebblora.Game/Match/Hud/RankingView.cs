/*
 * Builds the race's progress bar and list of places, and gives their parts to a RankingController
 * that fills and moves them. Markers and rows are made once, up front, for the largest possible
 * match and start inactive, so a smaller match can leave the spare ones hidden.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Match;

/// <summary>The progress bar with its markers, and the list of places.</summary>
internal sealed class RankingView
{
    /// <summary>
    /// Also sets the width of the list. Four rows, for example, take 4 * 38 + 3 * 5 = 167 units of
    /// height.
    /// </summary>
    public static readonly Vector2 RowSize = new(196, 38);
    public const float RowGap = 5;

    public RankingView()
    {
        // The markers' track is inset from the bar: 580 less 44 and 18 leaves 518 units from start
        // to finish.
        var course = new Widget("Course") { Fill = Axes.Both, Margin = new Edges(Left: 44, Right: 18) };
        var lava = new Image(Art.Get("icons/flame")) { Anchor = Anchors.Left, Offset = new Vector2(-30, 8), Size = new Vector2(66), Active = false };
        var pin = new Image(Art.Get("hud/marker-pin")) { Anchor = Anchors.Bottom, Offset = new Vector2(0, -19), Active = false };
        var racers = Enumerable.Range(0, GameManager.maxNumberOfPlayers).ToArray();

        Controller = new RankingController
        {
            positionIndicators = [.. racers.Select(_ => Marker(course))],
            rows = [.. racers.Select(Row)],
            rankingBar = course,
            lavaIndicator = lava,
            localPlayerPinOnPositionIndicator = pin,
        };
        Bar.Bar.Color = Color.White.WithAlpha(0.8f);
        // The pin comes after the course so that it is drawn over the markers.
        Bar.Children.Add([lava, course, pin]);
    }

    public ProgressBar Bar { get; } = new(Color.Hex(0x8F84DE), "Progress") { Anchor = Anchors.Top, Offset = new Vector2(0, -36), Size = new Vector2(580, 22) };

    public Stack List { get; } = new(Axes.Y, "Places") { Anchor = Anchors.TopRight, Offset = new Vector2(-24), Width = RowSize.X, Spacing = RowGap };

    public RankingController Controller { get; }

    /// <summary>An avatar on a disc that takes the racer's colour.</summary>
    public static (Image Disc, Image Avatar) Portrait(float diameter)
    {
        var disc = Pieces.Disc(Color.White, diameter);
        // The avatar is the disc's child, so callers place only the disc. At a diameter of 44 the
        // avatar is about 37 wide, which leaves a coloured rim of some 3.5 units.
        return (disc, disc.Add(new Image { Size = new Vector2(diameter * 0.84f), Offset = new Vector2(0, 1) }));
    }

    /// <summary>
    /// The origin is the disc's centre, so an X offset of 0 puts its middle, not its edge, on the
    /// start of the course.
    /// </summary>
    private static PositionIndicator Marker(Widget course)
    {
        var (disc, avatar) = Portrait(44);
        (disc.Anchor, disc.Origin, disc.Active) = (Anchors.Left, Anchors.Center, false);
        return course.Add(disc).AddComponent(new PositionIndicator { marker = disc, avatar = avatar, colorImage = disc });
    }

    /// <summary>
    /// Rows join the list in index order, which puts index 0 at the top with the rank text "1". The
    /// margins leave 196 - 66 - 12 = 118 units for the name.
    /// </summary>
    private RankingNavigationElement Row(int index)
    {
        var background = Pieces.Row(Palette.PanelLight);
        var (disc, avatar) = Portrait(32);
        (disc.Anchor, disc.Offset) = (Anchors.Left, new Vector2(30, 0));
        var rank = new Label($"{index + 1}", TextStyles.Display(18)) { Anchor = Anchors.Left, Offset = new Vector2(6, 0), Size = new Vector2(24, 30) };
        var name = new Label("", TextStyles.Display(16)) { Align = Anchors.Left, Margin = new Edges(Left: 66, Right: 12) };
        var state = new Image { Anchor = Anchors.Right, Offset = new Vector2(14, 0), Size = new Vector2(34), Active = false };

        // In stateSprites the trophy comes first and the skull second, the reverse of
        // gameOverSprites in MatchHudView.
        return List.Add(new Widget { Size = RowSize, Active = false, Children = { background, rank, disc, name, state } }).AddComponent(new RankingNavigationElement
        {
            nameText = name,
            rankText = rank,
            avatar = avatar,
            colorImage = disc,
            stateIcon = state,
            background = background,
            stateSprites = [Art.Get("icons/trophy"), Art.Get("icons/skull")],
            localPlayerBackgroundSprite = Art.Get("ui/row").WithColor(Palette.Gold),
            otherPlayerBackgroundSprite = Art.Get("ui/row").WithColor(Palette.PanelLight),
            eliminatedBackgroundSprite = Art.Get("ui/row").WithColor(Color.Hex(0x2B2444)),
        });
    }
}
