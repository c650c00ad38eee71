/*
 * Keeps the shop's daily and special offers current, on show and counted down. Each check reads
 * the stored offer, has GamePacksManager replace it when it is forced, expired or empty, saves,
 * then reads it again and redraws. OnFrame counts both timers down about once a second and runs
 * the checks when one ends. The daily offer is drawn and sold here; the special one is drawn by
 * two ShopSpecialOffer views, which read currentSpecialOfferPack and start the shared timer
 * through SetActiveSpecialOfferTimer.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Offers;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;

namespace Pebblora.Game.Store.Shop;

public sealed partial class ShopPanelUIController
{
    /// <summary>
    /// An offer that costs 50 gems shows 200 crossed out beside it.
    /// </summary>
    private const int DailyCrossedOutFactor = 4;

    /// <summary>The special offer does not pop up until the tour is past this step.</summary>
    private const int LastQuietTourStep = 5;

    /// <summary>
    /// The cards now on show. SetDailyOfferBox destroys whatever is still listed here, so a card
    /// that must outlive a redraw has to be taken out first.
    /// </summary>
    private readonly List<GamePackGiftUI> dailyOfferItems = [];
    private float timer;
    private float dailyOfferTimer;
    private float specialOfferTimer;
    /// <summary>
    /// True once an offer with time left has been shown. Without the flag, a timer still at its
    /// initial 0 would look expired at the first tick.
    /// </summary>
    private bool isDailyOfferTimerActive;
    private bool isSpecialOfferTimerActive;

    public required ShopSpecialOffer specialOfferBox { get; init; }

    public required ShopSpecialOffer specialOfferPop { get; init; }

    public required Node dailyOfferLayout { get; init; }

    public required Label dailyOfferTimerText { get; init; }

    public required Label dailyOfferFakeCostText { get; init; }

    public required Label dailyOfferCostText { get; init; }

    public required Node noDailyOfferObject { get; init; }

    public required Node dailyOfferTimeObject { get; init; }

    public required Button dailyOfferBuyButton { get; init; }

    public required Button dailyOfferWatchAdButton { get; init; }

    public required Node dailyOfferWatchIcon { get; init; }

    public required Particles DailyOfferBoughtEffect { get; init; }

    public PackData currentDailyOfferPack { get; private set; } = new();

    public PackData currentSpecialOfferPack { get; private set; } = new();

    private static DateTime Now => ServerTimeProcessor.Instance.CurrentTime();

    /// <summary>
    /// All three must hold: step 6 of the tour or later, at least a second session, and a page
    /// other than the shop, where the box already shows the same offer.
    /// </summary>
    private static bool MayPopUp =>
        UserDataController.GetGameOrientationMainStepIndex() > LastQuietTourStep
        && UserDataController.GetSessionCount() > 1
        && !IsOnShopPage;

    /// <summary>
    /// Adds the card to the caller's list and returns it. The list belongs to the caller, which
    /// must clear it when the cards are destroyed.
    /// </summary>
    public static GamePackGiftUI OfferItem(GiftData gift, Node parent, List<GamePackGiftUI> list)
    {
        list.Add(GamePackGiftUI.Create(gift, parent));
        return list[^1];
    }

    /// <summary>
    /// Writes two lines for most gifts: 500 gold becomes "500" over "GOLD", an epic hero's card
    /// "EPIC" over "HERO". Power gifts get a single word, and types without a case get an empty
    /// header.
    /// </summary>
    public static string GetItemHeader(GiftData gift) => gift.type switch
    {
        GameGiftType.Gold or GameGiftType.Gem => $"{gift.count}\n{gift.type}".ToUpperInvariant(),
        GameGiftType.Character_Unlock or GameGiftType.Character_Card => $"{gift.Rarity()}\nHERO".ToUpperInvariant(),
        GameGiftType.Ball or GameGiftType.Trail or GameGiftType.Flag => $"{gift.Rarity()}\n{gift.type}".ToUpperInvariant(),
        GameGiftType.Power_Unlock or GameGiftType.Power_Increment => "Power",
        GameGiftType.Pack => $"{gift.Pack()?.type}\nPACK".ToUpperInvariant(),
        _ => "",
    };

    public static void SetTimeText(int seconds, Label text) => text.Text = Countdown.Text(seconds);

    public void CheckOffers(bool forceChangeDailyOffer, bool forceChangeSpecialOffer)
    {
        CheckDailyOffer(forceChangeDailyOffer);
        CheckSpecialOffer(forceChangeSpecialOffer);
    }

    public void CheckDailyOffer(bool force)
    {
        var stored = UserDataController.GetCurrentDailyOfferPack();
        Log.Info($"Daily offer {stored.offerMainIndex}: {stored.Gifts().Count} gifts");
        if (force || !IsCurrent(stored))
        {
            GamePacksManager.Instance.SetCurrentDailyOfferPack();
            UserDataController.SaveUserData();
        }

        // Read again, because a renewal has changed the stored offer since the first read.
        currentDailyOfferPack = UserDataController.GetCurrentDailyOfferPack();
        SetDailyOfferBox(currentDailyOfferPack);
    }

    public void CheckSpecialOffer(bool force)
    {
        var stored = UserDataController.GetCurrentSpecialOfferPack();
        Log.Info($"Special offer {stored.ID}: {stored.Gifts().Count} gifts");
        // Remembered because only a renewal may touch the pop-up. A plain refresh redraws the box
        // and leaves the pop-up as it is.
        var isRenewed = force || !IsCurrent(stored);
        if (isRenewed)
        {
            GamePacksManager.Instance.SetCurrentSpecialOfferPack();
            UserDataController.SaveUserData();
        }

        // Set before either view is filled: the pop-up takes its contents from this property, and
        // the price check and purchase read it too.
        currentSpecialOfferPack = UserDataController.GetCurrentSpecialOfferPack();
        specialOfferBox.SetSpecialOfferBox(currentSpecialOfferPack);

        // An open pop-up must go on showing what its button buys.
        if (isRenewed && specialOfferPop.IsPopUpShowing)
            specialOfferPop.SetSpecialOffer(currentSpecialOfferPack);
        else if (isRenewed && MayPopUp)
            specialOfferPop.SetActiveSpecialOfferPopUp(true);
        // Comes last, since filling the views above restarts the timer that is shown here.
        ShowSpecialOfferTime();
    }

    /// <param name="forceBuy">A video has paid for it.</param>
    public void OnClickBuyDailyOfferPack(bool forceBuy)
    {
        if (!forceBuy && !CheckGems(currentDailyOfferPack.cost, dailyOfferBuyButton))
            return;

        // The next offer replaces these cards at once; they leave in view, as a reward should.
        var granted = dailyOfferItems.ConvertAll(card => (Widget)card.Node);
        // Emptying the list keeps these cards from being destroyed by the redraw in CheckOffers,
        // so that they are still there for the send-off.
        dailyOfferItems.Clear();
        // Must come before CheckOffers, which puts the next offer into currentDailyOfferPack.
        currentDailyOfferPack.CollectGifts();
        CheckOffers(forceChangeDailyOffer: true, forceChangeSpecialOffer: false);
        // A gift may itself be a pack, which changes how many the player holds.
        CheckPacks();
        Celebrate(DailyOfferBoughtEffect);
        if (dailyOfferLayout.Parent is Widget box)
            granted.ForEach(card => Celebration.SendOff(card, box));
    }

    public void OnClickWatchRewardedForDailyOfferPack()
    {
        if (AdmostController.Instance.IsRewardedVideoReady())
            AdmostController.Instance.ShowRewardedVideo(AdmostController.DailyOfferReward);
    }

    /// <summary>
    /// Called by ShopSpecialOffer once it has drawn an offer with gifts. It measures the time left
    /// against the server's clock, so each redraw also corrects any drift in the countdown.
    /// </summary>
    public void SetActiveSpecialOfferTimer()
    {
        specialOfferTimer = (float)(UserDataController.GetCurrentSpecialOfferExpireDate(PackOffer.NextMidnight()) - Now).TotalSeconds;
        isSpecialOfferTimerActive = specialOfferTimer > 0;
    }

    protected override void OnFrame()
    {
        if ((timer += Time.Delta) < 1)
            return;

        // Takes off the whole time gathered, not a flat second: a tick that comes after 1.3 s
        // takes 1.3, so slow frames do not make the countdown lag.
        dailyOfferTimer -= timer;
        specialOfferTimer -= timer;
        timer = 0;
        // Nothing is forced here; IsCurrent compares the expiry with the clock and decides. An
        // offer that still has a little time left is kept, and its timer is set anew.
        if ((isDailyOfferTimerActive && dailyOfferTimer <= 0) || (isSpecialOfferTimerActive && specialOfferTimer <= 0))
            CheckOffers(forceChangeDailyOffer: false, forceChangeSpecialOffer: false);
        SetTimeText((int)dailyOfferTimer, dailyOfferTimerText);
        ShowSpecialOfferTime();
    }

    /// <summary>
    /// An offer without gifts counts as out of date, so the next check tries to replace it. The
    /// expiry must be later than now; an equal time has already run out.
    /// </summary>
    private static bool IsCurrent(PackData offer) =>
        offer.IsUseableAsOffer() && offer.Gifts().Count > 0 && DateText.Read(offer.expireDate, PackOffer.NextMidnight()) > Now;

    private void SetActiveDailyOfferTimer()
    {
        dailyOfferTimer = (float)(UserDataController.GetCurrentDailyOfferExpireDate(PackOffer.NextMidnight()) - Now).TotalSeconds;
        isDailyOfferTimerActive = dailyOfferTimer > 0;
        SetTimeText((int)dailyOfferTimer, dailyOfferTimerText);
    }

    private void ShowSpecialOfferTime()
    {
        specialOfferBox.SetTimeText((int)specialOfferTimer);
        specialOfferPop.SetTimeText((int)specialOfferTimer);
    }

    private void SetDailyOfferBox(PackData offer)
    {
        // Old cards go before new ones are added, or both sets would stand in the layout. After a
        // purchase the list is already empty.
        dailyOfferItems.ForEach(card => card.Node.DestroyNow());
        dailyOfferItems.Clear();

        var hasGifts = offer.Gifts().Count > 0;
        (dailyOfferTimeObject.Active, noDailyOfferObject.Active) = (hasGifts, !hasGifts);
        // A cost above 0 shows the gem button and the crossed-out price, a cost of 0 the video
        // button instead. Without gifts all three are hidden.
        dailyOfferBuyButton.Active = dailyOfferFakeCostText.Active = hasGifts && offer.cost > 0;
        dailyOfferWatchAdButton.Active = hasGifts && offer.cost <= 0;
        dailyOfferWatchIcon.SetShaking(AdmostController.Instance.IsRewardedVideoReady());
        (dailyOfferCostText.Text, dailyOfferFakeCostText.Text) = ($"{offer.cost}", $"{offer.cost * DailyCrossedOutFactor}");
        if (!hasGifts)
        {
            Log.Info("Uygun kayıtlı teklif bulunamadı.");
            return;
        }

        offer.Gifts().ForEach(gift => OfferItem(gift, dailyOfferLayout, dailyOfferItems));
        // Reached only with gifts; an empty offer hides the clock and leaves the timer alone.
        SetActiveDailyOfferTimer();
    }
}
