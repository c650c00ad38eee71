/*
 * Builds the news layer in code and hands its parts to a GameNewsController, which does all the
 * showing. The constructor makes the banner, the power rows and the sticker, puts them under
 * Layer, and only then attaches the controller with references to the same objects. Everything
 * starts out unseen, so nothing appears until the controller or the sticker's ComboSlide acts.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Effects;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Ranking;

namespace Pebblora.Game.Match.News;

/// <summary>The news layer: the banner, the rows under the list of places, and the praise sticker.</summary>
internal sealed class NewsView
{
    private const int PowerRows = 3;
    private const float BannerHeight = 170;

    public NewsView()
    {
        var avatar = new Image { Anchor = Anchors.Left, Offset = new Vector2(-84, 0), Size = new Vector2(100) };
        var banner = new Label("", TextStyles.Display(32), "Banner")
        {
            Size = new Vector2(430, 130),
            Alpha = 0,
            Scale = 0.8f,
            Children = { avatar },
        };
        // The banner slides from x 900 through 0 to -900. Only x is tweened, so it keeps the start
        // node's height throughout.
        var start = new Node { LocalPosition = new Vector2(900, BannerHeight) };
        var finish = new Node { LocalPosition = new Vector2(-900, BannerHeight) };

        var pitch = RankingView.RowHeight + RankingView.RowGap;
        // Leaves room for a full field of racers: row 0 sits maxNumberOfPlayers pitches below -30,
        // and each further row one pitch lower.
        Vector2[] places =
            [.. Enumerable.Range(0, PowerRows).Select(row => new Vector2(-24, -30 - pitch * (GameManager.maxNumberOfPlayers + row)))];
        // One row for each place: the controller indexes both lists together, reordering the rows
        // while the places stay fixed.
        List<PowerNewsSlot> rows = [.. places.Select(PowerRow)];

        var cheer = new Label("", TextStyles.Display(56)) { Size = new Vector2(900, 90), Color = Palette.Gold };
        // A scale of (1, 0) leaves the sticker without height at first.
        var sticker = new Widget("Sticker") { LocalScale = Vector2.UnitX, Components = { new ComboSlide(cheer) }, Children = { cheer } };

        Layer.Children.Add([start, finish, banner, sticker, .. rows.Select(row => row.Node)]);
        Controller = Layer.AddComponent(new GameNewsController
        {
            playerNewsText = banner,
            playerNewsAvatar = avatar,
            playerNewsStartPos = start,
            playerNewsFinishPos = finish,
            powerNewsSlots = rows,
            powerNewsSlotsRefPoses = places,
        });
    }

    public Widget Layer { get; } = new("News") { Fill = Axes.Both };

    public GameNewsController Controller { get; }

    private static PowerNewsSlot PowerRow(Vector2 place)
    {
        var avatar = new Image { Anchor = Anchors.Left, Offset = new Vector2(6, 0), Size = new Vector2(30) };
        // The margins keep the name clear of its neighbours: the avatar ends at 6 + 30 = 36, and
        // the icon takes 4 + 38 = 42 on the right, leaving 20 for the pin.
        var name = new Label("", TextStyles.Display(15)) { Align = Anchors.Left, Margin = new Edges(Left: 40, Right: 62) };
        var pin = new Image(Art.Get("ui/chevron").Silhouette())
        {
            Anchor = Anchors.Right,
            Offset = new Vector2(-42, 0),
            LocalRotation = 90,
        };
        var icon = new Image { Anchor = Anchors.Right, Offset = new Vector2(-4, 0), Size = new Vector2(38) };
        var row = new Widget
        {
            Anchor = Anchors.TopRight,
            Offset = place,
            Size = new Vector2(RankingView.RowWidth, RankingView.RowHeight),
            Alpha = 0,
            Children = { Pieces.Row(Palette.Panel), avatar, name, pin, icon },
        };
        return row.AddComponent(new PowerNewsSlot(row) { newsText = name, triggerPlayerAvatar = avatar, triggeredPowerIcon = icon });
    }
}
