/*
 * Checks the page that reveals a pack's gifts, and that the catalogue's special offers can be
 * displayed. Packs are collected directly through the manager, which brings up the reveal for
 * those that qualify; the tests then tap through it as a player would. CardsOnShow reads which
 * cards are visible at a given moment. A reveal has to be finished before the next pack is
 * collected, because the tests also check that nothing is left over and that the earlier page
 * returns.
 */
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.Offers;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.Shop;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class RevealTests : IDisposable
{
    private readonly TestWorld world = new();

    private static GamePacksManager Packs => GamePacksManager.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Opens two packs in a row, closing the first reveal with Enter and the second with Escape.
    /// </summary>
    [Fact]
    public void GiftsComeOutOneToATapAndLeaveNothingForTheNextPack()
    {
        var client = world.SignedIn();
        Packs.CollectGifts(Packs.GetPack("Starter_Pack"));
        (string Header, string Card)[] gifts =
            [("GOLD", "50 Gold"), ("HERO UNLOCKED", "Tuffy"), ("BALL UNLOCKED", "Tuffy Ball"), ("TRAIL UNLOCKED", "Leaf Trail")];

        foreach (var (header, card) in gifts)
        {
            client.Tap("NextGift");
            // A second tap at once on the same spot must not skip a gift: the header and the
            // single card checked below still belong to this one.
            client.TapAt(Input.PointerPosition);
            client.Advance(2);
            Assert.True(client.Sees(header), header);
            Assert.Equal([card], CardsOnShow(client));
            // The reveal cannot be closed while the gifts are coming out one by one, not even at
            // the last.
            Assert.False(client.CanTap("CloseReveal"));
        }

        client.Tap("NextGift");
        client.Advance(1);
        client.Tap("NextGift");
        // After the last gift all the cards appear together, in the order in which they came out.
        Assert.Equal(gifts.Select(gift => gift.Card), CardsOnShow(client));
        client.Advance(1);
        client.Press(Key.Enter);
        client.WaitUntil(() => client.CanTap("Play"));

        Packs.CollectGifts(Packs.GetPack("Power_x3_Pack"));
        client.Advance(1);
        Assert.True(client.Sees("CLICK TO OPEN"));
        client.Tap("NextGift");
        client.Tap("NextGift");
        client.Advance(1);
        // Exactly one card, so none of the four from the first pack has stayed on the page.
        Assert.Equal(["Sticky Ball"], CardsOnShow(client));
        Assert.True(client.Sees("×3"), "The power's count reads as the level chart and the powers page write it.");
        client.Tap("NextGift");
        client.Advance(1);
        client.Press(Key.Escape);
        client.WaitUntil(() => client.CanTap("Play"));
    }

    /// <summary>
    /// A plain Dynamic or Specific pack is collected without a reveal; a Free one is revealed even
    /// when empty, and a Specific one when it holds a Rare pack. The last case has two reasons for
    /// a reveal, and a single FinishReveal must still lead back.
    /// </summary>
    [Fact]
    public void OnlySomePacksAreRevealedAndEveryRevealReturnsToThePageBeforeIt()
    {
        var client = world.SignedIn();
        // Starts from the shop, so a reveal that returned to the home page would fail.
        client.Tap("Shop");
        var gold = new GameGift(GameGiftType.Gold);
        GameGift Holding(GamePack pack) => new(GameGiftType.Pack) { pack = pack };
        (GamePack Pack, bool IsRevealed)[] cases =
        [
            (new GamePack(GamePackType.Dynamic, "Starter_Pack", gold), false),
            (new GamePack(GamePackType.Specific, "Plain", gold), false),
            (new GamePack(GamePackType.Free, "Empty"), true),
            (new GamePack(GamePackType.Specific, "Wrapping", Holding(Packs.GetPack(GamePackType.Rare))), true),
            (new GamePack(GamePackType.Epic, "TwiceRevealed", Holding(Packs.GetPack(GamePackType.Rare))), true),
        ];

        foreach (var (pack, isRevealed) in cases)
        {
            Packs.CollectGifts(pack);
            client.Advance(1);
            // The pack's ID is the failure message and tells which case broke.
            Assert.True(isRevealed == client.CanTap("NextGift"), pack.ID);
            if (isRevealed)
                client.FinishReveal();

            client.WaitUntil(() => client.CanTap("PacksTab"), seconds: 2);
        }
    }

    /// <summary>
    /// An offer must keep at least one gift once made and no more than the view has slots, and each
    /// gift needs an icon and a header.
    /// </summary>
    [Fact]
    public void EveryOfferOfTheCatalogueFitsItsSlotsAndHasPictures()
    {
        world.SignedIn();
        var (catalogue, looks) = (Packs.gamePacksBase, GamePacksUIController.Instance);
        GamePack[] offers = [.. catalogue.SpecialOfferPacks_0, .. catalogue.SpecialOfferPacks_1, .. catalogue.SpecialOfferPacks_2];

        Assert.All(offers, pack =>
        {
            var gifts = PackOffer.Make(pack, 0, 0).Gifts();
            Assert.InRange(gifts.Count, 1, SpecialOfferView.Slots);
            Assert.All(gifts, gift => Assert.True(looks.GetGiftIcon(gift) is not null && looks.GetGiftHeader(gift) != ""));
        });
    }

    /// <summary>
    /// The query runs when it is compared, so it sees the page as it is then. Cards below nine
    /// tenths of full size count as still growing or leaving, and the order is that of the widget
    /// tree.
    /// </summary>
    private static IEnumerable<string> CardsOnShow(GameClient client) =>
        from node in client.Find<Widget>("PackRevealPage").Subtree()
        let card = node.Get<GamePackGiftUI>()
        where card is not null && node is { IsShown: true, Scale: > 0.9f }
        select card.headerText.Text;
}
