using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Offers;
using Pebblora.Game.Store.Packs;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class PackRuleTests : IDisposable
{
    /// <summary>
    /// Holds one entry for each rarity with the same figure of 1, so a gift that draws from it is
    /// not confined to one rarity.
    /// </summary>
    private static readonly RandomGiftAsset[] AnyRarity =
        [.. Enum.GetValues<GameAssetRarity>().Select(rarity => new RandomGiftAsset(rarity, 1))];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a
    /// world of its own and Dispose ends it.
    /// </summary>
    private readonly TestWorld world = new();

    /// <summary>
    /// Read anew at each use and not kept in a field, because a test may close one client and open
    /// another.
    /// </summary>
    private static GamePacksManager Packs => GamePacksManager.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Plays 4000 rounds and checks the same invariants after each: no negative balance, no hero
    /// without level or cards, no asset owned twice, and a record that survives being written and
    /// read.
    /// </summary>
    [Fact]
    public void ThousandsOfOpeningsAndOffersKeepTheRecordAndThePoolsSound()
    {
        // The record is put in place by hand on the next line, since a backend that answers
        // nothing cannot deliver one.
        world.Open(options: new ClientOptions { ReplaceServices = services => services with { Backend = new DeafBackend() } }).Step();
        UserDataController.UpdateUserData(UserDataController.StarterUserData("Ada"));
        Packs.Initialize();
        var kinds = Enum.GetValues<AssetKind>();
        // One set for each kind, at the same index as in kinds, which the Zip below relies on.
        var pools = kinds.Select(kind => Packs.GetAvailableAssetIDsForRandomPacks(kind).ToHashSet()).ToArray();

        for (var round = 0; round < 4000; round++)
        {
            // Every 400th round, ten times in all, one hero below level 5 is raised a level and
            // left with a single card, so that the draws also meet upgraded heroes.
            if (round % 400 == 0 && UserDataController.GetCollectedCharactersData().Find(hero => hero.level < 5) is { } hero)
                (hero.level, hero.cardCount) = (hero.level + 1, 1);

            // The first 1500 rounds open only the free pack; the rest pick at random from the
            // whole catalogue.
            Packs.CollectGifts(round < 1500 ? Packs.GetPack(GamePackType.Free) : Rng.Pick(Packs.gamePacksBase.allGamePacks));
            Packs.SetCurrentDailyOfferPack();
            Packs.SetCurrentSpecialOfferPack();
            var offer = round % 2 == 0 ? UserDataController.GetCurrentDailyOfferPack() : UserDataController.GetCurrentSpecialOfferPack();
            // An offer is collected only when the gems cover its cost, so the check for a negative
            // balance below tests the rule and not a purchase that was never allowed.
            if (offer.cost <= UserDataController.GetGem() && offer.IsUseableAsOffer())
                offer.CollectGifts();

            var record = UserDataController.userData;
            Assert.True(record is { gold: >= 0, gem: >= 0 });
            Assert.True(record.collectedCharacters.TrueForAll(owned => owned is { level: > 0, cardCount: > 0 }));
            // Compares the text before and after a round trip, so a field that is lost or altered
            // in reading shows up.
            Assert.Equal(record.ToJson(), UserData.FromJson(record.ToJson())?.ToJson());
            foreach (var (kind, pool) in kinds.Zip(pools))
            {
                // What can still be drawn may only shrink: an asset that has left the pool and
                // comes back is missing from the set and fails here.
                Assert.Subset(pool, Packs.GetAvailableAssetIDsForRandomPacks(kind).ToHashSet());
                Assert.Distinct(UserDataController.GetCollectedAssetsIDs(kind) ?? []);
                // Narrows the stored set in place, so the next round is measured against this one
                // and not against the start.
                pool.IntersectWith(Packs.GetAvailableAssetIDsForRandomPacks(kind));
            }
        }

        // After so many draws an asset that is still locked is taken to be out of reach of every
        // pack and offer.
        Assert.All(GameAssetsManager.Instance.GetAssets(), asset => Assert.True(asset.IsUnlocked(), $"{asset.ID} can never be won."));
    }

    /// <summary>
    /// All four rates start at 40. Afterwards one has dropped to 0, one has risen by 10 to 50 and
    /// two are unchanged.
    /// </summary>
    [Fact]
    public void AMissRaisesTheUnlockRateAndAnUnlockZeroesItUnlessTheHeroWasCertain()
    {
        world.SignedIn(edit: record => record.rarePackRates = new PackGiftRates(40, 40, 40, 40));
        // Has no list of probabilities and no asset, so it yields nothing and is missing from the
        // collected gifts below.
        var nothingToDraw = new GameGift(GameGiftType.Flag);
        var ball = new GameGift(GameGiftType.Ball) { assetProbabilites = AnyRarity };
        var hero = new GameGift(GameGiftType.Character_Unlock) { assetProbabilites = AnyRarity, characterLevel = 3 };

        Packs.CollectGifts(new GamePack(GamePackType.Rare, "Test", nothingToDraw, ball, hero));

        Assert.Equivalent(new PackGiftRates(40, 0, 40, 50), UserDataController.PackRates(GamePackType.Rare));
        Assert.Equal([GameGiftType.Ball, GameGiftType.Character_Unlock], Packs.collectedGiftData.Select(gift => gift.type));
        // The level comes from characterLevel on the gift, not from a default for new heroes.
        Assert.Equal(3, UserDataController.GetCollectedCharacterData(Packs.collectedGiftData[1].ID)?.level);
    }

    /// <summary>
    /// Each card gift gives 3, although its maxCount of 1 is below its minCount, and the two are
    /// merged into one entry of 6.
    /// </summary>
    [Fact]
    public void GiftsThatFollowAHeldPackAreSavedAndCardsOfOneHeroAreMerged()
    {
        var client = world.SignedIn();
        var held = new GameGift(GameGiftType.Pack) { pack = Packs.GetPack(GamePackType.Epic) };
        var cards = new GameGift(GameGiftType.Character_Card) { assetProbabilites = AnyRarity, minCount = 3, maxCount = 1 };

        Packs.CollectGifts(new GamePack(GamePackType.Specific, "Test", held, cards, cards));
        // Single also proves that the held pack is not listed among the gifts; it turns up only in
        // the record, checked after the restart.
        Assert.Equal(6, Assert.Single(Packs.collectedGiftData).count);

        // Closing the client and opening it again makes the checks read what was saved, not what
        // was in memory. Edmund's 7 cards are the 6 won and 1 he already had.
        client.Dispose();
        world.Open("Rocky").WaitForMenu();
        Assert.Equal(7, UserDataController.GetCollectedCharacterData("Edmund")?.cardCount);
        Assert.Equal(1, UserDataController.GetCollectedPackData(GamePackType.Epic)?.count);
    }

    /// <summary>
    /// A cost of 0 stands for a video and null for no offer. At level 4 a single card fewer, 39
    /// instead of 40, turns an offer for 20 gems into none, which pins the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 15, 12)]
    [InlineData(4, 40, 20)]
    [InlineData(4, 39, null)]
    [InlineData(5, 1, null)]
    public void MissingCardsAreOfferedForAVideoOrForGemsUpToFifty(int level, int cards, int? cost)
    {
        // Edmund is made the only hero, so the offer cannot settle on another one.
        world.SignedIn(edit: record => record.collectedCharacters = [new GameCharacterData("Edmund", level, cards)]);

        Assert.Equal(cost, GamePacksManager.DailyOfferCharacterCardToUpgrade("Offer", GamePacksManager.SortedCharactersByRarity)?.cost);
    }

    /// <summary>
    /// The clock stands at 03:00 UTC on 10 January. Eight hours west it is still 19:00 on the 9th,
    /// whose next local midnight would be the 10th, yet all rows expect the 11th: the expiry
    /// follows the UTC day, not the player's.
    /// </summary>
    [Theory]
    [InlineData(3, "2027-01-11T00:00:00")]
    [InlineData(-8, "2027-01-11T00:00:00")]
    [InlineData(14, "2027-01-11T00:00:00")]
    public void AnOfferIsNeverBornExpiredInAnyTimeZone(int hoursFromGreenwich, string expiry)
    {
        var clock = new ZonedClock(new DateTimeOffset(2027, 1, 10, 3, 0, 0, TimeSpan.Zero), hoursFromGreenwich);
        // Server and client share one clock, so the zone is the only thing that differs between
        // rows.
        using var elsewhere = new TestWorld(serverClock: clock);
        elsewhere.SignedIn(options: new ClientOptions { Clock = clock });

        Packs.SetCurrentDailyOfferPack();

        var expires = UserDataController.GetCurrentDailyOfferExpireDate(PackOffer.NextMidnight());
        Assert.Equal(expiry, expires.ToString("s"));
        Assert.True(expires > ServerTimeProcessor.Instance.CurrentTime());
    }

    /// <summary>
    /// Three gifts go in and one comes out: the pack built here and the ball without an asset are
    /// dropped, and only Pyra's cards remain.
    /// </summary>
    [Fact]
    public void AnOfferLeavesOutWhatItCannotGiveAndAddsAStrangersCardsAtLevelOne()
    {
        world.SignedIn();
        var unknownPack = new GameGift(GameGiftType.Pack) { pack = new GamePack(GamePackType.Rare, "Unknown") };
        var cards = new GameGift(GameGiftType.Character_Card) { specificAsset = GameAssetsManager.Instance.GetCharacter("Pyra") };

        var offer = PackOffer.Make(new GamePack(GamePackType.Rare, "Test", unknownPack, new GameGift(GameGiftType.Ball), cards), 0, 0);
        offer.CollectGifts();

        Assert.Equal("Pyra", Assert.Single(offer.Gifts()).ID);
        Assert.Equal(1, UserDataController.GetCollectedCharacterData("Pyra")?.level);
        // Slot numbers wrap round the cycle, so number 2 and number 2 plus the cycle's length give
        // the same pack object.
        Assert.Same(
            Packs.GeCurrentStandardPackOnSlot(2), Packs.GeCurrentStandardPackOnSlot(2 + Packs.gamePacksBase.StandardSlotCycle.Length));
    }

    /// <summary>Spares the server thousands of saves.</summary>
    private sealed class DeafBackend : IBackend
    {
        public bool IsBusy => false;

        /// <summary>
        /// Calls neither callback, so a caller that waits for an answer would wait for ever; it
        /// suits only tests that work on the record in memory.
        /// </summary>
        public void Send<TRequest, TAnswer>(
            Operation<TRequest, TAnswer> operation, TRequest request, Action<TAnswer> onSuccess, Action<BackendError> onError)
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Time stands still at the given moment. The offset must lie within 14 hours of UTC, the range
    /// that TimeZoneInfo accepts, so the row with 14 is at its edge.
    /// </summary>
    private sealed class ZonedClock(DateTimeOffset now, int hours) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(hours), "Test", "Test");

        public override DateTimeOffset GetUtcNow() => now;
    }
}
