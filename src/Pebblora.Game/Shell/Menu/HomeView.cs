/*
 * Builds the home page once, in the constructor, and exposes the parts that others fill or listen
 * to: names, pictures, buttons and pack slots start out empty or with fixed captions. The property
 * initializers make most of these parts before the constructor runs, and the constructor places
 * them on the frame's home page. Only one thing moves the layout afterwards: ColumnCloser, which
 * each frame sets the height of the power card by how far the video offer has slid. The offer
 * slides between the nodes WatchVideoIn and WatchVideoOut.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Game.Store.Slots;

namespace Pebblora.Game.Shell.Menu;

/// <summary>The home page: the hero in the hall, the player's header and packs on the left, the ways to play on the right.</summary>
public sealed class HomeView
{
    /// <summary>
    /// Taken from the frame, so that this page's columns keep in line with whatever the frame
    /// itself lays out by these two.
    /// </summary>
    private const float Margin = MenuFrame.Margin;
    private const float SideWidth = MenuFrame.SideWidth;

    /// <summary>How far the top of the play-with-friends button stands above the bottom of the page.</summary>
    private const float PlayWithFriendsTop = 228;

    /// <summary>How far the video offer's top lies below the top of the page.</summary>
    private const float VideoOfferTop = 112;

    public HomeView(MenuFrame frame)
    {
        var page = frame.Home;
        Shop = page.AddLink("Shop", "SHOP", Art.Get("icons/shop"), frame.Shop);
        Customize = page.AddLink("Customize", "CUSTOMIZE", Art.Get("icons/customize"), frame.Customize);
        Powers = page.AddLink("Powers", "POWERS", Art.Get("icons/powers"), frame.Powers);
        Friends = page.AddLink("Friends", "FRIENDS", Art.Get("icons/friends"), frame.Social);

        // Kept in a variable because the offer is needed twice: as a child of the page, and as the
        // node that carries the ColumnCloser.
        var videoOffer = VideoOffer();
        page.Panel.Children.Add([Hall(), Stage(), PlayerCard(), LeaguePlate(), frame.XpBarPlace, frame.PowerPlace, videoOffer]);
        videoOffer.AddComponent(new ColumnCloser(WatchVideo, WatchVideoOut, frame.PowerPlace, PlayWithFriendsTop));
        FreeSlot = PackSlotView.Build(page.Panel, PackSlotType.FreePackSlot, new Vector2(Margin));
        // Placed by its right edge, so that the two slots together span exactly the width of the
        // player card above them.
        StandardSlot =
            PackSlotView.Build(page.Panel, PackSlotType.StandardPackSlot, new Vector2(Margin + SideWidth - PackSlotView.Size.X, Margin));

        (Play.Anchor, Play.Offset, Play.Size, Play.CaptionSize) =
            (Anchors.BottomRight, new Vector2(-Margin, Margin), new Vector2(SideWidth, 116), 60);
        Play.Face.Add(new Image(Art.Get("icons/play")) { Anchor = Anchors.Left, Offset = new Vector2(30, 0), Size = new Vector2(70) });
        // The icon takes up 30 to 100 from the left edge, so the caption moves right to look
        // centred in what is left.
        Play.Caption.Offset = new Vector2(32, 0);
        (PlayWithFriends.Anchor, PlayWithFriends.Offset) = (Anchors.BottomRight, new Vector2(-Margin, PlayWithFriendsTop - 72));
        (PlayWithFriends.Size, PlayWithFriends.CaptionSize) = (new Vector2(SideWidth, 72), 20);
        page.Panel.Children.Add([PlayWithFriends, Play]);
    }

    public GameButton Shop { get; }

    public GameButton Customize { get; }

    public GameButton Powers { get; }

    public GameButton Friends { get; }

    public PackSlot FreeSlot { get; }

    public PackSlot StandardSlot { get; }

    public GameButton Play { get; } = new("Play", Palette.Gold, "PLAY") { IgnoresDoubleClick = true };

    public GameButton PlayWithFriends { get; } = new("PlayWithFriends", Palette.Go, "PLAY WITH FRIENDS", Art.Get("icons/friends"));

    /// <summary>
    /// The left margin of 76 clears the avatar's disc, which reaches from 8 to 68, and lines the
    /// name up with the level pill below it.
    /// </summary>
    public Label PlayerName { get; } = new("", TextStyles.Display(21), "PlayerName")
    {
        Align = Anchors.Left,
        Margin = new Edges(76, 5, 12, 37),
    };

    public Pill Level { get; } = new(Palette.Action, "", 14) { Anchor = Anchors.BottomLeft, Offset = new Vector2(76, 9) };

    public Image Avatar { get; } = new() { Size = new Vector2(56) };

    public Image Flag { get; } = new(null, "PlayerFlag")
    {
        Anchor = Anchors.BottomLeft,
        Offset = new Vector2(184, 6),
        Size = new Vector2(48, 32),
    };

    /// <summary>
    /// Hangs over the plate's left edge on purpose: it reaches from -34 to 50, just short of the
    /// trophy icon at 54.
    /// </summary>
    public Image League { get; } = new(null, "PlayerLeague")
    {
        Anchor = Anchors.Left,
        Offset = new Vector2(-34, 0),
        Size = new Vector2(84),
    };

    /// <summary>
    /// Begins where the trophy icon ends, at 54 + 36 = 90; move the two together.
    /// </summary>
    public Label Trophies { get; } = new("", TextStyles.Display(22), "Trophies") { Margin = new Edges(Left: 90, Right: 12) };

    public HeroFigure Figure { get; } = new(438) { Origin = Anchors.Bottom, Offset = new Vector2(0, -193) };

    public Ribbon HeroName { get; } = new("") { Offset = new Vector2(0, -286) };

    public Pill HeroRarity { get; } = new(Palette.Common, "", 14) { Offset = new Vector2(0, -322), Width = 124 };

    public GameButton WatchVideo { get; } = new("WatchForGems", Palette.Epic, "WATCH VIDEO")
    {
        Size = new Vector2(SideWidth, 68),
        CaptionSize = 19,
    };

    public Image WatchVideoGem { get; } = new(Art.Get("currency/gem"))
    {
        Anchor = Anchors.Right,
        Offset = new Vector2(-6, 0),
        Size = new Vector2(36),
    };

    /// <summary>
    /// Where the offer rests while it is shown: the middle of its place in the column.
    /// </summary>
    public Node WatchVideoIn { get; } = new("In");

    /// <summary>
    /// Far enough right to clear the page: the offer ends one margin in from the page's edge, so
    /// this shift puts its left side one margin beyond that edge. ColumnCloser divides by this X,
    /// so it must not be 0.
    /// </summary>
    public Node WatchVideoOut { get; } = new("Out") { LocalPosition = new Vector2(SideWidth + 2 * Margin, 0) };

    private static Backdrop Hall() => new(Art.Get("menu/hall"))
    {
        Children = { TorchLight(-262, period: 1.3f), TorchLight(262, period: 1.7f), Pieces.Sparkles(new Vector2(420, 380)) },
    };

    /// <summary>
    /// The two torches are given different periods, so that they do not flicker in step.
    /// </summary>
    private static Image TorchLight(float x, float period)
    {
        var glow = Pieces.Glow(Palette.Gold, 150);
        glow.Offset = new Vector2(x, 72);
        // The second wave runs exactly three times a turn, so the loop closes without a jump.
        // Together the waves keep the alpha between about 0.18 and 0.42.
        glow.AddComponent(Animator.Loop(period, turn =>
            glow.Alpha = 0.3f + 0.1f * MathF.Sin(turn * MathF.Tau) + 0.06f * MathF.Sin(3 * turn * MathF.Tau)));
        return glow;
    }

    private Widget Stage() => new("Stage")
    {
        Children = { new Image(Art.Get("menu/pedestal")) { Offset = new Vector2(0, -244) }, Figure, HeroName, HeroRarity },
    };

    private Panel PlayerCard()
    {
        // The disc is 4 wider than the avatar, which leaves a rim of 2 around it.
        var disc = Pieces.Disc(Palette.Players[0], 60);
        (disc.Anchor, disc.Offset) = (Anchors.Left, new Vector2(8, 0));
        disc.Add(Avatar);
        return new Panel("PlayerCard")
        {
            Anchor = Anchors.TopLeft,
            Offset = new Vector2(Margin, -Margin),
            Size = new Vector2(SideWidth, 72),
            Children = { disc, PlayerName, Level, Flag },
        };
    }

    /// <summary>
    /// The 48 leaves room for the league emblem, which sticks out 34 to the left and so still
    /// stands 14 clear of the player card's column.
    /// </summary>
    private Panel LeaguePlate() => new("LeaguePlate")
    {
        Anchor = Anchors.TopLeft,
        Offset = new Vector2(Margin + SideWidth + 48, -34),
        Size = new Vector2(172, 46),
        Children = { League, new Image(Art.Get("icons/trophy"))
        {
            Anchor = Anchors.Left,
            Offset = new Vector2(54, 0),
            Size = new Vector2(36),
        }, Trophies },
    };

    private Widget VideoOffer()
    {
        var reward = new Label($"+{AdmostController.GemsPerVideo}", TextStyles.Display(22)) { Margin = new Edges(Left: 4, Right: 38) };
        WatchVideo.Face.Children.Add(
        [
            new Image(Art.Get("icons/video")) { Anchor = Anchors.Left, Offset = new Vector2(12, 0), Size = new Vector2(54) },
            new Widget
            {
                Anchor = Anchors.Right,
                Offset = new Vector2(-12, 0),
                Size = new Vector2(82, 38),
                Children = { Pieces.Well(), reward, WatchVideoGem },
            },
        ]);
        // The reward reaches 94 in from the right edge and the icon only 66 from the left, so the
        // room for the caption lies left of the middle.
        WatchVideo.Caption.Offset = new Vector2(-16, 0);
        // The offer starts away, so the power card begins in the raised position.
        WatchVideo.Offset = WatchVideoOut.LocalPosition;
        return new Widget("VideoOffer")
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(-Margin, -VideoOfferTop),
            Size = WatchVideo.Size,
            Children = { WatchVideoIn, WatchVideoOut, WatchVideo },
        };
    }

    /// <summary>
    /// Keeps the right-hand column free of holes: while the video offer is away, the current power's card moves up to the
    /// middle of the room that the offer leaves, and it comes back down as the offer slides in.
    /// </summary>
    private sealed class ColumnCloser(Widget offer, Node offerOut, Widget card, float floor) : Component
    {
        /// <summary>
        /// The card's own height in the layout, kept apart because the card's offset is overwritten
        /// every frame.
        /// </summary>
        private float? restingY;

        protected override void OnLateFrame()
        {
            // Without a page around the card there is no height to centre it in, and its resting
            // place is not taken yet either.
            if (card.Parent is not Widget page)
                return;

            // Taken once only. Reading it again later would take a height set below for the
            // resting one, and the card would creep upwards.
            restingY ??= card.Offset.Y;
            // 1 while the offer is out and 0 once it is in; the clamp keeps the card within its
            // two places if the offer overshoots.
            var away = Maths.Clamp01(offer.LocalPosition.X / offerOut.LocalPosition.X);
            // The card's lower edge, measured from the bottom of the page, when it has equal room
            // above and below. With a page 720 high and a card of 100, the room runs from 228 to
            // 608, and (720 - 112 + 228 - 100) / 2 = 368 leaves 140 on either side.
            var centred = (page.Height - VideoOfferTop + floor - card.Height) / 2;
            // Only Y changes. With a resting height of 240 and a centred one of 368, an offer
            // halfway out puts the card at 304.
            card.Offset = card.Offset with { Y = restingY.Value + (centred - restingY.Value) * away };
        }
    }
}
