/*
 * Walks one well-off player through the special offer, the shop's tabs and the opening of a mythic
 * pack. WellOff sets up the balance, the belongings and the pack's rates before the client signs
 * in, since the purchases and the reveal draw on them. The reveal is pictured closed, bursting,
 * gift by gift and complete.
 */
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The shop's sections, the special offer's pop-up, and a pack from its first tap to its last gift.</summary>
internal sealed class ShopTour : IScreenTour
{
    public string Name => "shop";

    public void Run(TestWorld world, Studio studio)
    {
        using var client = world.SignedIn("Shopper", WellOff, studio.Options);
        client.Do(() => MainSceneController.Instance.shopPanelUIController.specialOfferPop.SetActiveSpecialOfferPopUp(true));
        studio.Shoot(client, "special-offer");
        client.Tap("SpecialOfferPop/Close");

        client.Tap("Shop");
        studio.Shoot(client, "shop-offers");
        // Forces the daily offer to be checked now, ahead of the purchase below.
        client.Do(() => MainSceneController.Instance.shopPanelUIController.CheckDailyOffer(force: true));
        client.Tap("SpecialOffer/Buy");
        studio.Shoot(client, "shop-offer-bought", settle: 0.4f);
        client.Tap("DailyOffer/Buy");
        studio.Shoot(client, "shop-daily-bought", settle: 0.3f);
        client.Tap("GemsTab");
        studio.Shoot(client, "shop-gems");
        client.Tap("PacksTab");
        studio.Shoot(client, "shop-packs");

        client.Tap("Mythic_Pack/Buy");
        studio.Shoot(client, "reveal-closed");
        client.Tap("NextGift");
        // Less than half a second in, the burst is still under way.
        studio.Shoot(client, "reveal-burst", settle: 0.45f);
        // The number of gifts isn't assumed: the loop ends once the close button can be tapped,
        // and the pictures are numbered from 1.
        for (var gift = 1; !client.CanTap("CloseReveal"); gift++)
        {
            studio.Shoot(client, $"reveal-gift-{gift}", settle: 1.4f);
            client.Tap("NextGift");
        }

        studio.Shoot(client, "reveal-all", settle: 3);
    }

    private static void WellOff(UserData record)
    {
        (record.gold, record.gem) = (1250, 640);
        record.collectedPacks.Add(new GamePackData(GamePackType.Rare, 2));
        record.collectedPowers.Add(new GamePowerData(GamePowerType.FireBall, 6));
        // The three rates are raised so that the reveal has a ball, a trail and a flag to show,
        // whatever the usual odds.
        record.mythicPackRates.SetBallUnlockRate(100);
        record.mythicPackRates.SetTrailUnlockRate(100);
        record.mythicPackRates.SetFlagUnlockRate(100);
    }
}
