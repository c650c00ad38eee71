/*
 * Builds the page on which a pack is opened and connects it to its controller. Build makes two
 * alternating groups: the area with the chest and the single card, and the table of all gifts,
 * which starts inactive just like the close button. Empty nodes made by Mark tell the controller
 * where the pack and the cards travel. The buttons are wired last: the page-wide one advances the
 * reveal, and the other closes it.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Reveal;

/// <summary>Lays out the page on which a pack is opened.</summary>
public static class RevealView
{
    /// <summary>
    /// Where the pack drops to when it opens; until then it waits in the middle of the page.
    /// </summary>
    private static readonly Vector2 ChestPlace = new(0, -214);
    /// <summary>
    /// The card on show, the glow and the rays share this centre, so they have to move together.
    /// </summary>
    private static readonly Vector2 CardPlace = new(0, 34);
    private static readonly Vector2 HeaderPlace = new(0, 272);

    public static GamePacksAnimationPanelController Build(MenuFrame frame)
    {
        var colors = RevealLooks.defaultColorSet;
        var background = new Image(Art.Get("store/stage")) { Fill = Axes.Both, Stretch = true, Color = colors.backgroundColor };
        var glow = Pieces.Glow(colors.glowColor, 860);
        var rays = Pieces.Rays(Color.White.WithAlpha(0.3f), 1100);
        glow.Offset = rays.Offset = CardPlace;

        var chest = new RevealChest();
        // A card starts 60 above the dropped pack's centre, at -154, and flies up to 34.
        var (chestDown, cardStart, cardShown) = (Mark(ChestPlace), Mark(ChestPlace + new Vector2(0, 60)), Mark(CardPlace));
        var header = new Label("", TextStyles.Display(62), "GiftHeader") { Offset = HeaderPlace, Size = new Vector2(900, 90), Scale = 0 };
        var headerStars = Celebration.Stars(new Vector2(420, 40), 22);
        headerStars.LocalPosition = HeaderPlace;
        // The order matters: the controller stops the second entry as soon as the first gift is
        // out, so the fountain must stay at index 1.
        Particles[] dusts = [Motes(), Fountain(), Celebration.Confetti(pieces: 90, speed: 1500)];
        // Hung on the mark, not on the chest, so the dust comes from the pack's resting place and
        // doesn't take part in its punches and squashes.
        chestDown.Children.Add(dusts);
        // This scale multiplies the card's own: a card shown at 1.25 appears at 1.25 * 1.25, about
        // 1.56, times its size.
        var cardOnShow = new Widget("CurrentGift") { Scale = 1.25f };
        var current = new Widget("CurrentGiftArea")
        {
            Children = { chest, chestDown, cardStart, cardShown, cardOnShow, headerStars, header },
        };

        // The box that GiftTable fits its rows into; a larger one allows larger cards, up to the
        // table's own limit.
        var table = new GiftTable { Offset = new Vector2(0, 4), Size = new Vector2(1232, 470) };
        var title = new Ribbon("YOU GOT") { Offset = new Vector2(0, 292), Width = 360, Scale = 1.15f };
        var all = new Widget("AllGifts") { Active = false, Children = { Pieces.Sparkles(new Vector2(1200, 620), rate: 10), title, table } };
        // Fills the page, so a tap need not hit the pack.
        var next = new Button("NextGift") { Fill = Axes.Both };
        var close = new GameButton("CloseReveal", Palette.Go, "COLLECT")
        {
            Offset = new Vector2(0, -292),
            Size = new Vector2(270, 76),
            CaptionSize = 30,
            Active = false,
            IgnoresDoubleClick = true,
            Shortcut = Key.Enter,
            OtherShortcut = Key.Escape,
        };
        // Drawn in this order: the backdrop lies at the back, and the close button comes last,
        // above the page-wide button.
        frame.PackReveal.Panel.Children.Add([background, glow, rays, next, current, all, close]);

        // Hands over the parts of the chest one by one, so the controller works with images and
        // labels and needs no knowledge of RevealChest.
        var reveal = frame.AddController(new GamePacksAnimationPanelController
        {
            packAnimationNavigation = frame.PackReveal.Navigation,
            currentGiftHeaderText = header,
            packAnimator = chest.Animator,
            animationObject = chest,
            packUpImage = chest.Lid,
            packUpMaskedImage = chest.LidFlash,
            packBottomImage = chest.Base,
            PackNameText = chest.Title.Caption,
            GiftsLeft = chest.GiftsLeft,
            allGiftsLayout = table,
            allGiftsObject = all,
            CurrentGiftArea = current,
            currentGiftParent = cardOnShow,
            giftInstantiatePosition = cardStart,
            giftShowPosition = cardShown,
            packDownPosition = chestDown,
            closeButton = close,
            nextGiftButton = next,
            headerParticles = headerStars,
            magicDusts = dusts,
            backgroundImage = background,
            glowImage = glow,
        });
        next.Clicked += reveal.ShowNextGift;
        close.Clicked += reveal.OnClickCloseButton;
        return reveal;
    }

    /// <summary>
    /// Has nothing to draw; the controller only reads its position.
    /// </summary>
    private static Node Mark(Vector2 place) => new() { LocalPosition = place };

    /// <summary>The dust that rises from the pack for as long as it stands open.</summary>
    private static Particles Motes() =>
        new(Dust() with { Rate = 14, Lifetime = (1.6f, 3), Direction = (35, 145), Speed = (90, 220), Size = (10, 26) });

    /// <summary>
    /// A dense, fast jet for the moment of the burst: 110 sparkles a second against the 14 of the
    /// lingering motes, each living a second at most.
    /// </summary>
    private static Particles Fountain() =>
        new(Dust() with { Rate = 110, Lifetime = (0.5f, 1), Direction = (55, 125), Speed = (500, 1100), Drag = 0.8f, Size = (18, 48) });

    /// <summary>
    /// The common base of both dusts. Each caller changes its own copy through the with expression,
    /// so a value set there doesn't reach the other.
    /// </summary>
    private static ParticleStyle Dust() => new(Art.Get("effects/sparkle"))
    {
        Area = new Vector2(150, 6),
        FadeIn = 0.1f,
        EndScale = 0.4f,
        Spin = (-90, 90),
        Colors = [Color.White, Palette.Heading, Palette.Cream],
    };
}
