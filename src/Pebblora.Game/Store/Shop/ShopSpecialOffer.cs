/*
 * Shows the current special offer and sells it, with one instance for the box in the shop and
 * another for the pop-up. The shop controller owns the offer and its timer; SetSpecialOffer draws
 * a record into the slots and asks the shop to start the countdown. A purchase collects the gifts,
 * makes the shop renew the offer, which redraws the views, and closes the pop-up if it is open.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Offers;

namespace Pebblora.Game.Store.Shop;

/// <summary>The special offer, as a box in the shop or as a pop-up.</summary>
public sealed class ShopSpecialOffer : ShopInAppItem
{
    private const string Currency = "GEMS";
    private const float CrossedOutFactor = 5;

    private readonly List<GamePackGiftUI> offerItems = [];

    public required IReadOnlyList<ShopOfferSlot> offerSlots { get; init; }

    public required Label timerText { get; init; }

    public required Label fakePriceText { get; init; }

    public required Node noOfferObject { get; init; }

    public required Node offerTimeObject { get; init; }

    /// <summary>None for the box.</summary>
    public Node? offerPop { get; init; }

    public required IReadOnlyList<Particles> offerParticles { get; init; }

    public bool IsPopUpShowing => offerPop is { Active: true };

    /// <summary>
    /// Read from the shop at each call, because the offer changes while the button stays. The
    /// inherited cost is set only from a fixed pack, which an offer does not have.
    /// </summary>
    protected override int Price => Shop.currentSpecialOfferPack.cost;

    private static IMenu Menu => MenuLink.Instance;

    public void SetSpecialOfferBox(PackData record) => SetSpecialOffer(record);

    public void SetSpecialOffer(PackData record)
    {
        ResetSpecialOfferItem();
        var hasGifts = record.Gifts().Count > 0;
        offerTimeObject.Active = buyButton.Active = fakePriceText.Active = hasGifts;
        noOfferObject.Active = !hasGifts;
        foreach (var effect in offerParticles)
        {
            if (hasGifts)
                effect.Play();
            else
                effect.Stop();
        }

        if (!hasGifts)
            return;

        // Pairs gifts with slots in order and stops at the shorter list. Slots left over stay
        // hidden, as the reset left them.
        foreach (var (gift, slot) in record.Gifts().Zip(offerSlots))
            slot.SetOffer(ShopPanelUIController.GetItemHeader(gift), ShopPanelUIController.OfferItem(gift, slot.Node, offerItems));
        SetPriceText(record.cost, Currency);
        Shop.SetActiveSpecialOfferTimer();
    }

    public void ResetSpecialOfferItem()
    {
        foreach (var slot in offerSlots)
            slot.Reset();
        // The cards themselves were destroyed by the slots; only the references are dropped here.
        offerItems.Clear();
    }

    public void SetActiveSpecialOfferPopUp(bool isActive, bool logEvent = true)
    {
        if (logEvent)
            EventLogger.Instance.LogSpecialOfferPopState(isActive ? "OfferDisplayed" : "ClickOnCloseButton");
        offerPop?.Active = isActive;
        if (isActive)
            SetSpecialOffer(Shop.currentSpecialOfferPack);
        // Asks whether a pop-up is showing instead of using isActive, so the box, which has none,
        // never blocks input.
        Menu.SetActiveInputDisabler(IsPopUpShowing);
    }

    public void SetTimeText(int seconds) => timerText.Text = Countdown.Text(seconds);

    public void SetPriceText(decimal price, string currencyCode)
    {
        SetPriceText($"{price} {currencyCode}");
        // A price of 100 gives "500 GEMS"; the format drops decimals that are zero.
        fakePriceText.Text = $"{(float)price * CrossedOutFactor:0.##} {currencyCode}";
    }

    /// <summary>
    /// Checks the offer's own cost instead of calling TryPay, which goes by the inherited one.
    /// </summary>
    public override void BuyPack()
    {
        var offer = Shop.currentSpecialOfferPack;
        if (Shop.CheckGems(offer.cost, buyButton))
        {
            offer.CollectGifts();
            // The index moves on before the forced renewal, whose save then covers it together
            // with the collected gifts.
            UserDataController.SetCurrentSpecialOfferPackMainIndex(UserDataController.GetCurrentSpecialOfferMainIndex() + 1);
            Shop.CheckOffers(forceChangeDailyOffer: false, forceChangeSpecialOffer: true);
            Shop.CheckPacks();
            ShopPanelUIController.Celebrate(BoughtEffect);
        }

        // Runs after a refused payment too, so that the pop-up does not cover the gems section the
        // player is taken to. Nothing is logged, as the close button was not clicked.
        if (IsPopUpShowing)
            SetActiveSpecialOfferPopUp(false, logEvent: false);
    }
}
