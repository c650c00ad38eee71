/*
 * Checks buying in the shop: prices, double clicks, too few gems, held packs, and the timed offers
 * with their pop-up. InShop prepares each test with a chosen number of gems, no gold and two known
 * offers, and wraps the real backend so that every save sent is also kept in the saves list. Tests
 * act through taps and compare three things: the record in memory, the saves, and what the client
 * shows. RunOutIn brings the offers' expiry close for the tests about renewal.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Game.Store.Shop;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class ShopTests : IDisposable
{
    private readonly TestWorld world = new();
    /// <summary>
    /// Filled by WatchedBackend in the order of sending, so the last entry is the newest save.
    /// InShop empties it once the shop is open, which leaves only what the test itself causes.
    /// </summary>
    private readonly List<UserData?> saves = [];

    private static ShopPanelUIController Shop => MainSceneController.Instance.shopPanelUIController;

    private static UserData Record => UserDataController.userData;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The offers' prices and gold are those that InShop sets. A sack bought once leaves 960 gems;
    /// bought twice it would leave 920.
    /// </summary>
    [Theory]
    [InlineData("Gold_Sack/Buy", 40, 1200)]
    [InlineData("DailyOffer/Buy", 15, 300)]
    [InlineData("SpecialOffer/Buy", 40, 700)]
    public void ADoubleClickBuysOnceAndEverySaveHoldsBothThePriceAndTheGoods(string button, int price, int gold)
    {
        var client = InShop(gems: 1000);

        DoubleClick(client, button);

        Assert.Equal((1000 - price, gold), (Record.gem, Record.gold));
        Assert.NotEmpty(saves);
        // No save may hold the price without the goods or the reverse, since a player who quit
        // just then would load that state.
        Assert.All(saves, save => Assert.Equal((1000 - price, gold), (save?.gem, save?.gold)));
    }

    /// <summary>
    /// With 14 gems the player is one short of the daily offer at 15, the closest miss among these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("Rare_Pack/Buy")]
    [InlineData("Gold_Chest/Buy")]
    [InlineData("DailyOffer/Buy")]
    [InlineData("SpecialOffer/Buy")]
    public void TooFewGemsBuyNothingAndLeadToTheGemsSection(string button)
    {
        var client = InShop(gems: 14);

        DoubleClick(client, button);

        Assert.Equal((14, 0), (Record.gem, Record.gold));
        // The tab of the open section cannot be pressed, so the false in third place shows that
        // the gems section is open.
        Assert.Equal([true, true, false], Shop.buttons.Select(tab => tab.Interactable));
        Assert.True(client.Sees("NEED MORE GEMS?"));
    }

    /// <summary>
    /// Follows two prices from too dear to affordable and back, then clicks one that is too dear.
    /// </summary>
    [Fact]
    public void APriceThatCannotBePaidIsRedUntilItCanAndAClickOnItIsRefused()
    {
        var client = InShop(gems: 14);
        var menu = MainSceneController.Instance.mainSceneUIController;
        Label[] prices = [Shop.dailyOfferCostText, Shop.shopPacks[0].priceText];
        // Kept for comparison once the gems suffice. The contrast check below makes sure the price
        // can still be read on its button.
        var tones = prices.Select(ToneBehind).ToList();
        Assert.All(prices, price => Assert.True(
            Contrast(price.Color, ToneBehind(price)) >= 4.5, $"{price.Text} on {ToneBehind(price)}"));

        client.Do(() => UserDataController.SetGem(1000));
        client.Advance(0.1f);
        Assert.All(prices, price => Assert.Equal(Color.White, price.Color));
        // The lists differ as soon as one tone has changed, so this does not prove that both did.
        Assert.NotEqual(tones, prices.Select(ToneBehind).ToList());
        client.Do(() => UserDataController.SetGem(14));
        client.Advance(0.1f);

        var buy = client.Find<Button>("Rare_Pack/Buy");
        client.Tap(buy);
        client.Advance(0.1f);
        // The refusal is seen in motion here: the button moves, the gem count is tinted and the
        // gems stay at 14. A second later both must be back at rest.
        Assert.Equal((true, true, 14), (buy.IsTweening(TweenChannel.Motion), menu.playerGemText.IsTweening(TweenChannel.Tint), Record.gem));
        client.Advance(1);
        Assert.Equal((0f, Color.White), (buy.LocalRotation, menu.playerGemText.Color));
    }

    [Fact]
    public void OffersShowTheirPricesAndMoveOnWhenBought()
    {
        var client = InShop(gems: 1000);
        string[] texts = ["15", "60", "40 GEMS", "200 GEMS", "700\nGOLD", "300 Gold"];
        // Except leaves the expected texts that are not on screen, so a failure names the missing
        // ones.
        Assert.Empty(texts.Except(client.VisibleTexts()));

        client.Tap("SpecialOffer/Buy");
        client.Tap("DailyOffer/Buy");
        // The record moves on to the next offer at once, while the view still shows the old one
        // until its send-off is over.
        Assert.Equal((1, 1), (Record.currentSpecialOfferPack.offerMainIndex, Record.currentDailyOfferPack.offerMainIndex));

        // What was bought leaves in view before it goes.
        Assert.True(client.Sees("300 Gold"));
        client.Advance(Celebration.SendOffTime + 0.1f);
        Assert.False(client.Sees("300 Gold"));
        Assert.False(client.CanTap("DailyOffer/Buy"));

        // The next slot offers the few cards that the starter hero lacks, for a video.
        var gems = Record.gem;
        // Lets the double-click time pass, so the next tap on the same card is not taken for the
        // second half of the last one.
        client.Advance(Button.DoubleClickTime);
        client.WaitUntil(AdmostController.Instance.IsRewardedVideoReady);
        client.Tap("DailyOffer/Watch");
        client.WaitUntil(() => client.CanTap("CollectReward"));
        client.Tap("CollectReward");
        client.WaitUntil(() => Record.currentDailyOfferPack.offerMainIndex == 2);
        // The video gave exactly the cards needed for level 2, and the line below shows that it
        // cost no gems.
        Assert.Equal(GameAssetsManager.Instance.GetRequiredCardCountToUpgrade(2), Record.collectedCharacters[0].cardCount);
        Assert.Equal(gems, Record.gem);
    }

    /// <summary>
    /// Two Rare packs are held and 45 gems owned, just the price of a third. The first two rounds
    /// must cost nothing, and only the third, with none left, takes 45.
    /// </summary>
    [Fact]
    public void HeldPacksAreOpenedBeforeAnyIsSold()
    {
        var client = InShop(gems: 45, record => record.collectedPacks.Add(new GamePackData(GamePackType.Rare, 2)));
        client.Tap("PacksTab");

        foreach (var (held, price) in new[] { (2, 0), (1, 0), (0, 45) })
        {
            var (card, gems) = (Shop.shopPacks[1], Record.gem);
            Assert.Equal((held > 0, held == 0, $"{held}"), (card.openObject.IsShown, card.priceObject.IsShown, card.amountText?.Text));

            client.Tap("Rare_Pack/Buy");
            var won = GamePacksManager.Instance.collectedGiftData.Where(gift => gift.type == GameGiftType.Gem).Sum(gift => gift.count);
            // Packs may contain gems, so what was won is added before comparing. The value comes
            // from the newest save, which shows that the opening was stored too.
            Assert.Equal(gems - price + won, saves[^1]?.gem);
            client.FinishReveal();
        }
    }

    /// <summary>
    /// The offer holds the Leaf Trail, which the starter pack also gives. Once it is owned, the
    /// shop must show another offer when the player returns to it.
    /// </summary>
    [Fact]
    public void AnOfferOfSomethingWonMeanwhileIsReplacedBeforeItCanBeBought()
    {
        var client = InShop(gems: 100, record => record.currentDailyOfferPack.giftsData = [new(GameGiftType.Trail, "Leaf_Trail", 1)]);
        Assert.True(client.Sees("Leaf Trail"));

        GamePacksManager.Instance.CollectGifts(GamePacksManager.Instance.GetPack("Starter_Pack"));
        client.FinishReveal();

        Assert.True(client.Sees("SHOP"));
        Assert.False(client.Sees("Leaf Trail"));
    }

    /// <summary>
    /// Each of the first three rows fails one condition for the pop-up: a first launch, tour step
    /// 5, or an open shop. The last meets them all, with step 6 being enough. The offers are
    /// renewed in every row.
    /// </summary>
    [Theory]
    [InlineData(1, 7, false, false)]
    [InlineData(2, 5, false, false)]
    [InlineData(2, 7, true, false)]
    [InlineData(2, 6, false, true)]
    public void OffersRenewAndPopUpOnlyForAReturningPlayerOutsideTheShop(int launches, int tourStep, bool inShop, bool popsUp)
    {
        var client = InShop(gems: 0);
        if (!inShop)
            client.Tap("Home");

        // Set only now, after the sign-in and the visit to the shop, so neither can change the
        // values under test.
        UserDataController.SetSessionCount(launches);
        Record.orientationStepIndex = tourStep;
        RunOutIn(client, seconds: 3);

        Assert.Equal((1, 1), (Record.currentDailyOfferPack.offerMainIndex, Record.currentSpecialOfferPack.offerSubIndex));
        Assert.Equal(Record.currentSpecialOfferPack.ID, saves[^1]?.currentSpecialOfferPack.ID);
        Assert.Equal(popsUp, client.CanTap("SpecialOfferPop/Buy"));
        // The pop-up covers the play button, and in the shop there is none, so it can be tapped
        // only when neither is in the way.
        Assert.Equal(!popsUp && !inShop, client.CanTap("Play"));
    }

    /// <summary>
    /// The offer expires while its pop-up is open, and the purchase must apply to the one that
    /// replaced it. That also costs 40 gems, so 40 leaves 0, and 39 buys nothing and ends in the
    /// shop.
    /// </summary>
    [Theory]
    [InlineData(39, 39, true)]
    [InlineData(40, 0, false)]
    public void ThePopUpSellsWhatItShowsOrSendsThePlayerForGems(int gems, int gemsLeft, bool endsInShop)
    {
        var client = InShop(gems);
        client.Tap("Home");
        Shop.specialOfferPop.SetActiveSpecialOfferPopUp(true);
        RunOutIn(client, seconds: 2);
        Assert.False(client.Sees("700 Gold"));

        client.Tap("SpecialOfferPop/Buy");
        client.Advance(1);

        Assert.Equal(gemsLeft, Record.gem);
        Assert.False(Shop.specialOfferPop.IsPopUpShowing);
        Assert.Equal((endsInShop, !endsInShop), (client.CanTap("Gold_Pile/Buy"), client.CanTap("Play")));
    }

    /// <summary>
    /// The expiry five hours ahead keeps an offer from running out during a test unless RunOutIn
    /// moves it.
    /// </summary>
    private static PackData Offer(int cost, int gold) => new()
    {
        ID = "Offer",
        cost = cost,
        expireDate = DateText.Write(DateTime.UtcNow.AddHours(5)),
        giftsData = [new GiftData(GameGiftType.Gold, gold)],
    };

    /// <summary>
    /// Gives both offers the same end, lets the shop read it without forcing a change, and then
    /// advances two seconds past it, so whatever is replaced was replaced by expiry alone.
    /// </summary>
    private static void RunOutIn(GameClient client, int seconds)
    {
        var end = DateText.Write(Game.Shared.Clock.ServerTimeProcessor.Instance.CurrentTime().AddSeconds(seconds));
        Record.currentDailyOfferPack.expireDate = Record.currentSpecialOfferPack.expireDate = end;
        Shop.CheckOffers(forceChangeDailyOffer: false, forceChangeSpecialOffer: false);
        client.Advance(seconds + 2);
    }

    /// <summary>The second click comes late enough for the page to have moved under the pointer.</summary>
    private static void DoubleClick(GameClient client, string button)
    {
        client.Tap(button);
        client.Advance(0.2f);
        // Taps the place and not the button, so anything that has moved there receives the click.
        client.TapAt(Input.PointerPosition);
        client.Advance(1);
    }

    /// <summary>
    /// The edit runs last in Prepare, so a test can override the gems, the gold or the offers set
    /// before it.
    /// </summary>
    private GameClient InShop(int gems, Action<UserData>? edit = null)
    {
        var options = new ClientOptions { ReplaceServices = real => real with { Backend = new WatchedBackend(real.Backend, saves) } };
        var client = world.SignedIn("Rocky", Prepare, options);
        client.Tap("Shop");
        client.Advance(1);
        saves.Clear();
        return client;

        void Prepare(UserData record)
        {
            (record.gem, record.gold) = (gems, 0);
            (record.currentDailyOfferPack, record.currentSpecialOfferPack) = (Offer(cost: 15, gold: 300), Offer(cost: 40, gold: 700));
            edit?.Invoke(record);
        }
    }

    /// <summary>
    /// Passes everything on unchanged, so the game behaves as with the real backend. A save is
    /// parsed from its text when it is sent, and later changes to the live record do not reach the
    /// copy.
    /// </summary>
    private sealed class WatchedBackend(IBackend real, List<UserData?> saves) : IBackend
    {
        public bool IsBusy => real.IsBusy;

        public void Send<TRequest, TAnswer>(
            Operation<TRequest, TAnswer> operation, TRequest request, Action<TAnswer> onSuccess, Action<BackendError> onError)
        {
            if (request is PlayerDataRequest save)
                saves.Add(UserData.FromJson(save.Value));

            real.Send(operation, request, onSuccess, onError);
        }

        public void Dispose() => real.Dispose();
    }

    /// <summary>The colour of the button that carries a price.</summary>
    private static Color ToneBehind(Label price)
    {
        // Starts at the label's parent and climbs, so the nearest enclosing button decides. A
        // label outside any button is a mistake in the test and throws.
        for (var node = price.Parent; node is not null; node = node.Parent)
        {
            if (node is GameButton button)
                return button.Tone;
        }

        throw new InvalidOperationException($"{price.Text} is on no button.");
    }

    /// <summary>The ratio of two colours' relative luminances, as the accessibility guidelines measure it.</summary>
    private static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve: dark values up to 0.04045 are simply divided, brighter ones
        // raised to a power.
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        // Lighter over darker makes the order of the arguments irrelevant, and 0.05 keeps the
        // divisor above zero. White on black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (light + 0.05) / (dark + 0.05);
    }
}
