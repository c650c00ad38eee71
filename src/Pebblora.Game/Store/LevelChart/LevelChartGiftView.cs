/*
 * Turns a reward into an element of the chart: a card with its button above, a milestone below and
 * the bar that leads to it. LookOf first reduces the pack to a picture, a name, a colour and a
 * count, and Picture arranges these on the card. Build then passes the changing widgets to a
 * LevelChartGiftUI, whose SetUI must run before bar, number and button show the player's state.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.LevelChart;

/// <summary>Lays out one level of the chart: its reward on a card, over the milestone that ends its bar.</summary>
public static class LevelChartGiftView
{
    public const float Pitch = 244;

    private const float RoadY = -168;
    private const float Milestone = 64;

    /// <param name="level">The reward's place on the chart, from 1.</param>
    public static LevelChartGiftUI Build(LevelChartGift reward, int level, Widget list)
    {
        var look = LookOf(reward.giftPack);
        var card = new Card(look.Tone, footerHeight: 48) { Anchor = Anchors.Top, Size = new Vector2(208, 290) };
        card.Footer.Add(new Label(look.Name.ToUpperInvariant(), TextStyles.Display(21)) { Margin = 6 });
        Picture(card.Picture, look);
        card.Add(new Pill(Palette.Action, Heading(level), 15)
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, 14),
            Size = new Vector2(112, 30),
        });

        var collect = new GameButton("Collect", Palette.Go, "COLLECT")
        {
            Anchor = Anchors.Bottom,
            Size = new Vector2(176, 60),
            IgnoresDoubleClick = true,
        };
        var collected = new Image(Art.Get("icons/check"), "Collected") { Anchor = Anchors.Bottom, Size = new Vector2(64) };
        // The button and the check mark share the bottom of the holder, and SetUI shows one of
        // them at a time.
        var holder = new Widget { Offset = new Vector2(0, 70), Size = new Vector2(Pitch, 366), Children = { card, collect, collected } };

        var fill = new Image(ProgressBar.FillSprite(Palette.Mint)) { Anchor = Anchors.Left, Height = 22 };
        // The bar is centred on the element's left edge, to run from the milestone before to this
        // one. Between two milestones lie 244 - 64 = 180, and the 8 more tuck the bar's ends 4
        // under each.
        var bar = new Widget { Size = new Vector2(Pitch - Milestone + 8, 22), Children = { fill } };
        // The track's own fill stays at zero and serves as the background; what the player sees
        // growing is the child, whose width SetUI sets.
        var track = new ProgressBar(Palette.Mint)
        {
            Offset = new Vector2(-Pitch / 2, RoadY),
            Size = bar.Size + new Vector2(6),
            FillAmount = 0,
            Children = { bar },
        };
        var milestone = Pieces.Disc(Palette.Frame, Milestone);
        milestone.Offset = new Vector2(0, RoadY);

        var root = new Widget(reward.levelChartGiftID) { Fill = Axes.Y, Width = Pitch, Children = { holder, track, milestone } };
        var element = root.AddComponent(new LevelChartGiftUI(reward, level)
        {
            bar = bar,
            fillBar = fill,
            Holder = holder,
            collectButton = collect,
            collectedIcon = collected,
            xpText = milestone.Add(new Label("", TextStyles.Display(22)) { Margin = 8 }),
        });
        // The component has to exist before the button can call it. The handlers run in this
        // order, so the reward is collected before the card jumps.
        collect.Clicked += element.CollectGifts;
        collect.Clicked += () => card.PunchScale(new Vector2(0.1f), 0.4f);
        list.Add(root);
        return element;
    }

    /// <summary>
    /// Names the level that reaching the reward gives, as the header shows it; a reward past the top level raises none.
    /// </summary>
    internal static string Heading(int level)
    {
        var levels = LevelManager.Instance;
        // A place is turned into the experience that completes it, and that into the level the
        // player then has. With thresholds 100, 300 and 600, place 1 gives level 2 and place 2
        // gives level 3; place 3 stays at the top level of 3 and so reads BONUS.
        int Reached(int place) => levels.GetLevel(levels.GetLevelCompleteXPByLevel(place));
        return Reached(level) > Reached(level - 1) ? $"LEVEL {Reached(level)}" : "BONUS";
    }

    private static void Picture(Widget window, Look look)
    {
        // A look with a hero shows the figure with the picture small in the corner, and its count
        // is not drawn.
        if (look.Hero is { } hero)
        {
            var figure = window.Add(new HeroFigure(height: 205) { Anchor = Anchors.Bottom, Offset = new Vector2(-10, 12) });
            figure.Rig.ShowIdle(hero);
            window.Add(new Image(look.Picture) { Anchor = Anchors.BottomRight, Offset = new Vector2(10, -12), Size = new Vector2(104) });
            return;
        }

        window.Add(new Image(look.Picture) { Fill = Axes.Both, Margin = new Edges(16, 20, 16, look.Count.Length > 0 ? 46 : 20) });
        var count = new Label(look.Count, TextStyles.Display(32)) { Anchor = Anchors.Bottom, Height = 56 };
        window.Add(count);
        if (look.Icon is { } icon)
        {
            count.Offset = new Vector2(20, 0);
            // The icon moves left as the number grows, 10 for each character: a count of 250 puts
            // it at -56. The label's own shift of 20 to the right balances the pair.
            count.Add(new Image(icon) { Offset = new Vector2(-26 - 10 * look.Count.Length, 0), Size = new Vector2(42) });
        }
    }

    /// <summary>
    /// The first match wins, so the order matters. The arms for a single gift come first;
    /// Power_Increment stands before the general arm for an inner pack, which would match it too,
    /// and takes its count from the first gift of that inner pack. A gift whose asset, set or power
    /// is missing falls through to the later arms, at last to the pack's own icon and name.
    /// </summary>
    private static Look LookOf(GamePack pack) => pack.gifts switch
    {
        [{ type: GameGiftType.Gold } gift] =>
            new(Art.Get("currency/gold-pile"), "Gold", Palette.Legendary, $"{gift.GetGiftCount()}") { Icon = Art.Get("currency/gold") },
        [{ type: GameGiftType.Gem } gift] =>
            new(Art.Get("currency/gem-pile"), "Gems", Palette.Epic, $"{gift.GetGiftCount()}") { Icon = Art.Get("currency/gem") },
        [{ type: GameGiftType.Trail or GameGiftType.Flag, specificAsset: { } asset }] => new(asset.sprite, asset.assetName, Palette.Frame),
        [{ type: GameGiftType.Power_Unlock, powers: [var type, ..] } gift] when GamePowersManager.Instance.GetPower(type) is { } power =>
            new(power.icon, power.name, Palette.Frame, Counts.Times(gift.GetGiftCount())),
        [{ type: GameGiftType.Power_Increment, pack: { gifts: [var first, ..] } powers }] =>
            new(powers.packIcon, pack.name, Palette.Frame, Counts.Times(first.GetGiftCount())),
        [{ type: GameGiftType.AssetSet, specificAssetSet: { } set }] =>
            new(set.ball.sprite, set.setName, Palette.Of(set.rarity)) { Hero = set.character },
        [{ pack: { } inner }, ..] => new(inner.packIcon, pack.name, Palette.Of((GameAssetRarity)inner.type)),
        _ => new(pack.packIcon, pack.name, Palette.Rare),
    };

    private sealed record Look(Sprite? Picture, string Name, Color Tone, string Count = "")
    {
        public Sprite? Icon { get; init; }

        public GameCharacter? Hero { get; init; }
    }
}
