/*
 * Runs the reveal of an opened pack as a small state machine driven by taps. The packs manager's
 * signal leads to SetActiveOpenPackAnimationPanel, which dresses the pack and opens the page. The
 * first tap on nextGiftButton goes to OpenPack, and later ones bring out the next gift or, when
 * none is left, the table of all gifts. Two flags and currentGiftIndex hold the state, and
 * ResetPanel returns them to the start. Since tweens finish later and change the same nodes, each
 * exit from a step has to kill those still running.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Reveal;

/// <summary>The reveal: a tap bursts the pack, each further tap brings out a gift, and in the end they all lie side by side.</summary>
public sealed class GamePacksAnimationPanelController : Component
{
    /// <summary>
    /// RevealChest registers its animations under these two constants, so a trigger set here finds
    /// its animation there.
    /// </summary>
    public const string OpenTrigger = "OpenPack";
    public const string RestTrigger = "DefautState";

    /// <summary>From the pack's landing to its first gift.</summary>
    public const float BurstTime = 0.55f;

    private const float DropTime = 0.15f;
    private const float PunchTime = 0.2f;
    private const float PunchAmount = 0.2f;
    private const float FlightTime = 0.25f;
    private const float FlightScale = 1.75f;
    private const float SettleTime = 0.3f;
    private const float ShownScale = 1.25f;
    private const float HeaderTime = 0.5f;
    private const float FadeTime = 0.25f;
    private const float DealTime = 0.2f;

    /// <summary>
    /// Cards made so far, in the order of the gifts. The last one is on show until it is put aside;
    /// ResetPanel destroys them wherever they hang.
    /// </summary>
    private readonly List<GamePackGiftUI> giftUIs = [];
    /// <summary>
    /// Index of the next gift to bring out, hence also the number already brought out.
    /// </summary>
    private int currentGiftIndex;
    /// <summary>
    /// True from the first tap until ResetPanel, so it also covers the drop and the burst, when
    /// there is no card yet.
    /// </summary>
    private bool isAnimationStarted;
    private bool isAllGiftsShowed;

    public required MenuNavigation packAnimationNavigation { get; init; }

    public required Label currentGiftHeaderText { get; init; }

    public required Animator packAnimator { get; init; }

    public required Node animationObject { get; init; }

    public required Image packUpImage { get; init; }

    /// <summary>The lid in white, which flashes as it bursts.</summary>
    public required Image packUpMaskedImage { get; init; }

    public required Image packBottomImage { get; init; }

    public required Node allGiftsLayout { get; init; }

    /// <summary>Holds the pack, the header and the card on show.</summary>
    public required Node CurrentGiftArea { get; init; }

    public required Node currentGiftParent { get; init; }

    public required Node giftInstantiatePosition { get; init; }

    public required Node giftShowPosition { get; init; }

    public required Node packDownPosition { get; init; }

    public required Node allGiftsObject { get; init; }

    public required Button closeButton { get; init; }

    public required Button nextGiftButton { get; init; }

    public required Particles headerParticles { get; init; }

    /// <summary>The second is the burst itself, and ends with the first gift.</summary>
    public required IReadOnlyList<Particles> magicDusts { get; init; }

    public required Image backgroundImage { get; init; }

    public required Image glowImage { get; init; }

    public required Label PackNameText { get; init; }

    public required Pill GiftsLeft { get; init; }

    private static IMenu Menu => MenuLink.Instance;

    /// <summary>
    /// Read afresh at each use, so the list has to keep its gifts and their order until the reveal
    /// ends.
    /// </summary>
    private static List<GiftData> Gifts => GamePacksManager.Instance.collectedGiftData;

    /// <summary>
    /// Lets through free packs, packs whose type has a rarity, and the two specific packs that have
    /// pictures of their own. Another specific pack gets no reveal.
    /// </summary>
    public static bool IsAnimationActiveForThatPack(GamePack pack) =>
        pack.type == GamePackType.Free || pack.type.Rarity() is not null
        || pack is { type: GamePackType.Specific, ID: RevealLooks.StarterPack or RevealLooks.PowerPack };

    public void SetActiveOpenPackAnimationPanel(GamePack pack)
    {
        if (!IsAnimationActiveForThatPack(pack))
        {
            Log.Info($"Animasyon bu paket için devre dışı bırakıldı: {pack.ID}");
            return;
        }

        // A reveal can be left without being closed, as by accepting an invitation.
        if (isAnimationStarted)
            ResetPanel();

        var look = RevealLooks.GetPackUISet(pack);
        (packUpImage.Sprite, packUpMaskedImage.Sprite, packBottomImage.Sprite) = (look.packUp, look.packUp.Silhouette(), look.packBottom);
        PackNameText.Text = pack.name.ToUpperInvariant();
        // Needs the gifts to be collected already, since it counts them now, with the index still
        // at 0.
        ShowGiftsLeft();

        // A pack within a pack comes here twice, and the menu must still remember the page to go back to.
        if (Menu.currentActiveNavigation != packAnimationNavigation)
            Menu.SetMenuNavigationActive(packAnimationNavigation);
        Log.Info("Animasyon bu paket için aktif.");
    }

    /// <summary>
    /// With two gifts, the first tap opens the pack, and the burst then calls this again to show
    /// gift 0. The second tap puts that aside for gift 1, the third finds index 2 equal to the
    /// count and lays out both, and a fourth does nothing.
    /// </summary>
    public void ShowNextGift()
    {
        if (!isAnimationStarted)
        {
            OpenPack();
            return;
        }

        if (isAllGiftsShowed)
            return;

        if (giftUIs is [.., var shown])
            PutAside(shown.Node);
        if (currentGiftIndex < Gifts.Count)
            BringOut(Gifts[currentGiftIndex++]);
        else
            ShowAllCollectedGifts();
    }

    public void OnClickCloseButton()
    {
        // Resets before leaving, so the page is back in its waiting state the next time it opens.
        ResetPanel();
        Menu.BackToPreviousNavigation();
    }

    protected override void OnStart() => GamePacksManager.Instance.SetActivePackAnimation.Subscribe(this, SetActiveOpenPackAnimationPanel);

    /// <summary>
    /// Sets isAnimationStarted before anything else: the delayed ShowNextGift below would otherwise
    /// open the pack again instead of bringing out a gift. The button stays off until the burst, so
    /// taps can't start a second one.
    /// </summary>
    private void OpenPack()
    {
        (isAnimationStarted, nextGiftButton.Interactable) = (true, false);
        if (MenuLink.Tour.orientationActive)
            MenuLink.Tour.SetPointerHandState(false);

        animationObject.TweenPosition(packDownPosition.Position, DropTime).OnComplete(() =>
        {
            AudioManager.Instance.PlaySound(AudioManager.Instance.packOpenEffect);
            packAnimator.SetTrigger(OpenTrigger);
            foreach (var dust in magicDusts)
                dust.Play();
            // Tagged with this component, because the delay belongs to neither the pack nor a
            // card; Tween.Kill(this) in ResetPanel cancels it, and no gift pops out after the page
            // is left.
            Tween.DelayedCall(Node, BurstTime, () =>
            {
                nextGiftButton.Interactable = true;
                ShowNextGift();
                magicDusts[1].Stop();
            }).WithId(this);
        });
    }

    /// <summary>
    /// The caller has already moved the index on, so the pill counts what remains after this gift:
    /// the first of three shows 2, and the last hides the pill.
    /// </summary>
    private void BringOut(GiftData gift)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.packGiftEffect);
        Log.Info("Next Gift");
        SetCurrentItemHeader("");
        ShowGiftsLeft();
        // Taps are held back for the 0.2 s of the punch only. Flight and settling take 0.55 s
        // together, so a quick player can put the card aside while it still moves.
        nextGiftButton.Interactable = false;
        animationObject.PunchScale(new Vector2(PunchAmount), PunchTime, vibrato: 1).OnComplete(() => nextGiftButton.Interactable = true);

        var card = CreateGiftUIObject(gift).Node;
        // Flight, settling and header run one after another, each started by the end of the one
        // before. Killing the card's tweens therefore also keeps its header from appearing late.
        card.TweenPosition(giftShowPosition.Position, FlightTime).WithEase(Ease.OutBack).OnComplete(() =>
            card.TweenScale(ShownScale, SettleTime).WithEase(Ease.OutBack)
                .OnComplete(() => SetCurrentItemHeader(RevealLooks.GetBigHeader(gift.type))));
        ChangeBackgroundColor(RevealLooks.GetGiftColorSet(gift), withFade: true);
    }

    private GamePackGiftUI CreateGiftUIObject(GiftData gift)
    {
        var card = GamePackGiftUI.Create(gift, currentGiftParent);
        (card.Node.Position, card.Node.Scale) = (giftInstantiatePosition.Position, FlightScale);
        giftUIs.Add(card);
        return card;
    }

    private void ShowGiftsLeft() =>
        (GiftsLeft.Caption.Text, GiftsLeft.Active) = ($"{Gifts.Count - currentGiftIndex}", currentGiftIndex < Gifts.Count);

    /// <summary>
    /// Kills the tweens first, or a settling card would grow again after it is hidden. At scale 0
    /// it waits in the table until ShowAllCollectedGifts deals it out.
    /// </summary>
    private void PutAside(Node card)
    {
        card.KillTweens();
        card.Scale = 0;
        allGiftsLayout.Add(card);
    }

    /// <summary>
    /// An empty text just hides the header. Scale starts at 0 in both cases, so a new text grows
    /// from nothing even if the previous one was cut short.
    /// </summary>
    private void SetCurrentItemHeader(string text)
    {
        currentGiftHeaderText.KillTweens();
        (currentGiftHeaderText.Text, currentGiftHeaderText.Scale) = (text, 0);
        if (text.Length == 0)
            return;

        currentGiftHeaderText.TweenScale(1, HeaderTime).WithEase(Ease.OutBack);
        headerParticles.Play();
    }

    private void ShowAllCollectedGifts()
    {
        foreach (var dust in magicDusts)
            dust.Stop();
        ChangeBackgroundColor(RevealLooks.defaultColorSet, withFade: true);
        SetAllGiftsShown(true);
        // Cards appear one by one, each starting as the one before is done: the third waits 2 *
        // 0.2 = 0.4 s.
        foreach (var (index, card) in giftUIs.Index())
            card.Node.TweenScale(1, DealTime).After(index * DealTime);
    }

    /// <summary>
    /// Works from any stage. The running tweens go first, so none of their callbacks can touch the
    /// state set below; the scale and the button are then restored by hand, because a killed punch
    /// leaves both halfway.
    /// </summary>
    private void ResetPanel()
    {
        Tween.Kill(this);
        animationObject.KillTweens();
        (animationObject.Scale, nextGiftButton.Interactable) = (1, true);
        ChangeBackgroundColor(RevealLooks.defaultColorSet, withFade: false);
        packAnimator.SetTrigger(RestTrigger);
        giftUIs.ForEach(card => card.Node.Destroy());
        giftUIs.Clear();
        (currentGiftIndex, isAnimationStarted) = (0, false);
        SetAllGiftsShown(false);
        animationObject.Position = Vector2.Zero;
        SetCurrentItemHeader("");
        Log.Info("PanelReset");
    }

    /// <summary>
    /// The table with its close button and the area of the single card exclude each other, so they
    /// are switched in one place.
    /// </summary>
    private void SetAllGiftsShown(bool isShown)
    {
        isAllGiftsShowed = allGiftsObject.Active = closeButton.Active = isShown;
        CurrentGiftArea.Active = !isShown;
    }

    private void ChangeBackgroundColor(GiftUIColorSet colors, bool withFade)
    {
        Tint(backgroundImage, colors.backgroundColor);
        Tint(glowImage, colors.glowColor);

        void Tint(Image image, Color color)
        {
            // Needed without a fade too: a fade still running would paint over the colour set
            // here. Only the tint channel is stopped, so other tweens of the image go on.
            image.KillTweens(TweenChannel.Tint);
            if (withFade)
                image.TweenColor(color, FadeTime);
            else
                image.Color = color;
        }
    }
}
