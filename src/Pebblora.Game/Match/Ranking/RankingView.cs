/*
 * Makes a marker and a row for each possible racer, lays them out in two widgets, and hands the
 * same objects to a RankingController, which does all later updates. Markers, rows, lava strip and
 * pin start hidden; the controller's StartRankingSystem shows as many as the match has racers. The
 * caller has to place Bar, List and Controller in the scene.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;

namespace Pebblora.Game.Match.Ranking;

/// <summary>Builds the progress bar and the rank list where they belong, for the match's screen to slide in.</summary>
public sealed class RankingView
{
    public const float RowWidth = 196;
    public const float RowHeight = 38;
    public const float RowGap = 5;

    private const float BarWidth = 600;

    public RankingView()
    {
        var markers = Enumerable.Range(0, GameManager.maxNumberOfPlayers).Select(_ => Marker()).ToList();
        // Places count from 1 but the list from 0, so rows[0] reads "1", which agrees with the
        // controller giving out index + 1 as the rank.
        var rows = Enumerable.Range(1, GameManager.maxNumberOfPlayers).Select(Row).ToList();
        // The markers run along this inset stretch, not the whole bar. Its left margin of 62 keeps
        // the run's start just past the lava strip, which ends at 3 + 56 = 59.
        var course = new Widget("Course")
        {
            Fill = Axes.Both,
            Margin = new Edges(Left: 62, Right: 16),
            Children = { markers.Select(each => each.Node) },
        };
        var heat = new Image(ProgressBar.FillSprite(Palette.Lava))
        {
            Anchor = Anchors.Left,
            Offset = new Vector2(3, 0),
            Size = new Vector2(56, 18),
        };
        var flame = new Image(Art.Get("icons/flame")) { Anchor = Anchors.Right, Offset = new Vector2(20, 7), Size = new Vector2(48) };
        heat.Add(flame);
        heat.Active = false;

        // It waits in the bar only until the ranking starts, when the controller moves it onto the
        // local player's marker; its offset then counts from there.
        var pin = new Image(Art.Get("match/pin"))
        {
            Size = new Vector2(22, 28),
            Offset = new Vector2(0, -33),
            LocalRotation = 180,
            Active = false,
        };
        Bar = new Widget("Ranking Bar")
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -34),
            Size = new Vector2(BarWidth, 24),
            Children = { new Image(Art.Get("ui/bar-track")) { Fill = Axes.Both }, heat, course, pin },
        };
        // There is one gap fewer than there are rows, so the last one is taken off: three rows
        // need 3 * (38 + 5) - 5 = 124.
        List = new Widget("Ranking List")
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(-24, -24),
            Size = new Vector2(RowWidth, (rows.Count * (RowHeight + RowGap)) - RowGap),
            Children = { rows.Select(row => row.Node) },
        };
        // The bar given here is the inset course, because the controller takes its width as the
        // distance a marker travels from ratio 0 to 1.
        Controller = new RankingController
        {
            positionIndicators = markers,
            rows = rows,
            rankingBar = course,
            lavaIndicator = heat,
            localPlayerPinOnPositionIndicator = pin,
        };
    }

    public Widget Bar { get; }

    public Widget List { get; }

    /// <summary>It goes on a node that stays shown.</summary>
    public RankingController Controller { get; }

    /// <summary>
    /// The origin is the centre, so that a marker's middle, not its edge, stands at the racer's
    /// progress. The white disc is only a base, recoloured when a racer is assigned.
    /// </summary>
    private static PositionIndicator Marker()
    {
        var (disc, avatar) = (Pieces.Disc(Color.White, 42), new Image { Size = new Vector2(32) });
        var marker = new Widget
        {
            Anchor = Anchors.Left,
            Origin = Anchors.Center,
            Size = disc.Size,
            Active = false,
            Children = { disc, avatar },
        };
        return marker.AddComponent(new PositionIndicator { marker = marker, avatar = avatar, colorImage = disc });
    }

    private static RankingNavigationElement Row(int place)
    {
        var (disc, avatar) = (Pieces.Disc(Color.White, 32), new Image { Size = new Vector2(25) });
        var portrait = new Widget { Anchor = Anchors.Left, Offset = new Vector2(32, 0), Size = disc.Size, Children = { disc, avatar } };
        // The order of stateSprites matters: UpdateElement picks index 0 for a finish and 1 for an
        // elimination.
        var element = new RankingNavigationElement
        {
            background = Pieces.Row(Palette.Panel),
            rankText = new Label($"{place}", TextStyles.Display(18))
            {
                Anchor = Anchors.Left,
                Offset = new Vector2(7, 0),
                Size = new Vector2(22, 0),
            },
            nameText = new Label("", TextStyles.Display(16)) { Align = Anchors.Left, Margin = new Edges(Left: 66, Right: 8) },
            stateIcon = new Image { Anchor = Anchors.Right, Offset = new Vector2(12, 0), Size = new Vector2(30), Active = false },
            avatar = avatar,
            colorImage = disc,
            stateSprites = [Art.Get("icons/trophy"), Art.Get("icons/skull")],
            localPlayerBackgroundSprite = Art.Get("ui/row").WithColor(Palette.Gold),
            otherPlayerBackgroundSprite = Art.Get("ui/row").WithColor(Palette.PanelLight),
            eliminatedBackgroundSprite = Art.Get("ui/row").WithColor(Palette.Panel),
        };
        // Rows never move, so the offset comes from the place alone: place 3 sits 2 * 43 = 86
        // below the top.
        return new Widget($"Place {place}")
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -(place - 1) * (RowHeight + RowGap)),
            Size = new Vector2(RowWidth, RowHeight),
            Active = false,
            Children = { element.background, element.rankText, portrait, element.nameText, element.stateIcon },
        }.AddComponent(element);
    }
}
