/*
 * Checks the player's record and the rules around it: its JSON form, dates in old and new
 * notation, values kept on the device, upgrades, pack rates, leagues, the random bag and the
 * catalogue. Tests that need a client open or sign one in through the world field, and the static
 * UserDataController then answers for it. Others make do with a BareRun, which has to exist before
 * the record or catalogue is touched. xUnit builds a new instance for each test, so no world is
 * shared between them.
 */
using System.Globalization;
using Pebblora.Game.Base;
using Pebblora.Game.Boot;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.LevelChart;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class ProfileTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheStarterRecordIsWrittenKeyByKeyAndReadsBack()
    {
        const string Offer = """{"ID":"","offerMainIndex":0,"offerSubIndex":0,"cost":0,"expireDate":"","giftsData":[]}""";
        static string Rates(int rate) =>
            $$"""{"characterUnlockRate":{{rate}},"ballUnlockRate":{{rate}},"trailUnlockRate":{{rate}},"flagUnlockRate":{{rate}}}""";
        // The line breaks only wrap the text for reading and are stripped before the comparison.
        // The match is exact, so a renamed key, a new field or another order of fields fails here.
        var expected = $$"""
            {"name":"Ada","trophy":0,"xp":0,"gold":0,"gem":0,"currentCharacter":"Edmund","currentBall":"Edmund_Ball","currentFlag":"Clover_Badge",
            "currentTrail":"Blue_Trail","currentPower":0,"gameCount":0,"winCount":0,"orientationState":false,"orientationStepIndex":0,
            "currentDailyOfferPack":{{Offer}},"currentSpecialOfferPack":{{Offer}},"currentStandardSlotPackIndex":-1,
            "currentStandardSlotPackUnpackDate":"","currentFreeSlotPackUnpackDate":"","commonPackRates":{{Rates(5)}},"rarePackRates":{{Rates(10)}},
            "epicPackRates":{{Rates(20)}},"legendaryPackRates":{{Rates(25)}},"mythicPackRates":{{Rates(50)}},
            "collectedCharacters":[{"id":"Edmund","level":1,"cardCount":1}],"collectedBalls":["Edmund_Ball"],"collectedTrails":["Blue_Trail"],
            "collectedFlags":["Clover_Badge"],"collectedPowers":[],"collectedPacks":[],"collectedLevelChartGifts":[],"linkedAccounts":[]}
            """.ReplaceLineEndings("");
        using var run = new BareRun();

        Assert.Equal(expected, UserDataController.StarterUserData("Ada").ToJson());
        Assert.Equal(expected, UserData.FromJson(expected)?.ToJson());
    }

    [Fact]
    public void AVideoRecordingsStarterOwnsEveryPowerInTheShowcasesOrderAndHasDoneTheTutorials()
    {
        var client = world.Open();
        var record = client.Read(() =>
        {
            // The flag has to be set before the starter record is built, because it decides what
            // that record holds.
            VideoRecordingManager.isVideoVersion = true;
            return UserDataController.StarterUserData("Ada");
        });

        GamePowerType[] showcase =
            [GamePowerType.FireBall, GamePowerType.StickyBall, GamePowerType.Freeze, GamePowerType.JellyTrap, GamePowerType.Foggy];
        Assert.Equal(showcase.Select(type => (type, 99_999)), record.collectedPowers.Select(power => (power.type, power.count)));
        Assert.Equal((99_999_999, 99_999_999, 7), (record.gold, record.gem, record.orientationStepIndex));
        Assert.True(client.Read(TutorialManager.IsTutorialCompleted));
    }

    /// <summary>
    /// A key that is not known is skipped and the rest is read, but a cut-off text, a null list or
    /// a null entry in a list rejects the whole record. FromJson then gives null, and so does the
    /// gold read through it.
    /// </summary>
    [Theory]
    [InlineData("""{"gold":7,"unknown":1,"collectedPowers":[{"type":3,"count":2}]}""", true)]
    [InlineData("""{"gold":7""", false)]
    [InlineData("""{"collectedBalls":null}""", false)]
    [InlineData("""{"collectedCharacters":[null]}""", false)]
    [InlineData("null", false)]
    public void OnlyARecordReadsAsOne(string json, bool isRecord) => Assert.Equal(isRecord ? 7 : null, UserData.FromJson(json)?.gold);

    [Theory]
    [InlineData("en-GB", "")]
    [InlineData("", "en-GB")]
    [InlineData("en-US", "de-DE")]
    [InlineData("th-TH", "")]
    [InlineData("", "th-TH")]
    [InlineData("fa-IR", "en-GB")]
    [InlineData("ar-SA", "")]
    [InlineData("ja-JP", "th-TH")]
    public void ADateWrittenUnderOneCultureKeepsItsSecondUnderAnother(string writer, string reader)
    {
        // Day and month are both at most 12, so the old notation is ambiguous: 1/5/2027 could be 5
        // January or 1 May. The upper bound, four hours after the date, rules out May. Cultures
        // with another calendar also write another year, such as 2570 for 2027 under th-TH.
        var date = new DateTime(2027, 1, 5, 11, 0, 1);
        var latest = date.AddHours(4);
        using var culture = new CultureSwitch(writer);
        var written = DateText.Write(date);
        // This is the older notation, which follows the current culture, so it must be written
        // before the switch to the reader's culture.
        var legacy = date.ToString("G", CultureInfo.CurrentCulture);
        culture.To(reader);

        Assert.Equal((date, date), (DateText.Read(written, latest), DateText.Read(legacy, latest)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("fr-FR")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void AnEarlierVersionsDateIsReadAsTheDevicesCultureWroteIt(string culture)
    {
        // A 12 h pack that was put on its slot on 4 March, read on 3 April: by then it is long ready.
        var (putOn, now) = (new DateTime(2027, 3, 4, 19, 7, 5), new DateTime(2027, 4, 3, 10, 0, 0));
        using var device = new CultureSwitch(culture);
        // The bound cannot help here. With day and month swapped, 4 March becomes 3 April
        // 19:07:05, which still lies before the limit of 3 April 22:00, so the culture has to
        // settle the order.
        Assert.Equal(putOn, DateText.Read(putOn.ToString("G", CultureInfo.CurrentCulture), now.AddHours(12)));
    }

    /// <summary>
    /// A 25 can only be a day, which settles the first two cases without a culture. A date in the
    /// old notation beyond the limit is drawn back to it, as 2099 becomes 15:00 on 5 January 2027,
    /// while the sortable notation is taken as it stands. Text that is no date gives the smallest
    /// DateTime.
    /// </summary>
    [Theory]
    [InlineData("25.12.2026 18:30:00", "2026-12-25T18:30:00")]
    [InlineData("12/25/2026 18:30:00", "2026-12-25T18:30:00")]
    [InlineData("2027-01-05T11:00:01", "2027-01-05T11:00:01")]
    [InlineData("2099-01-01T00:00:00", "2099-01-01T00:00:00")]
    [InlineData("01/01/2099 00:00:00", "2027-01-05T15:00:00")]
    [InlineData("not a date", "0001-01-01T00:00:00")]
    [InlineData("", "0001-01-01T00:00:00")]
    public void NoDateOfAnEarlierVersionLiesBeyondWhatAWaitCanReach(string text, string expected) =>
        Assert.Equal(expected, DateText.Read(text, new DateTime(2027, 1, 5, 15, 0, 0)).ToString("s", CultureInfo.InvariantCulture));

    [Fact]
    public void TheDevicesValuesSurviveGarblingAndKeepAGoogleLogin()
    {
        world.Open();
        UserDataController.SetPlayerGameRanks([4, 2, 5]);
        Assert.Equal([4, 2, 5], UserDataController.GetPlayerGameRanks());

        // One bad entry discards the whole list; the 4 and the 5 are not kept.
        Services.Preferences.SetString("GameRanks", "4-x-5");
        Assert.Empty(UserDataController.GetPlayerGameRanks());

        UserDataController.SetLoginType(LoginType.GooglePlayGamesLogin);
        UserDataController.SetLoginType(LoginType.FacebookLogin);
        Assert.Equal(LoginType.GooglePlayGamesLogin, UserDataController.GetLoginType());

        Services.Files.WriteText("/UserData.json", "{}");
        // The two calls are made from left to right and differ: with an empty object in the file
        // the first still answers true, the second false. Asking is therefore not free of effects.
        Assert.Equal((true, false), (UserDataController.HasLoggedIn(), UserDataController.HasLoggedIn()));
    }

    [Fact]
    public void CardsThatAllowAnUpgradeWakeTheTourOnlyAtItsUpgradeStepAndAnUpgradeLeavesOneCard()
    {
        world.SignedIn(edit: record => record.gold = 100);
        // The starter's one card and these eight make nine, one short of the ten that level 2
        // takes. The step is set only afterwards, so the next two collections are what the tour
        // reacts to.
        UserDataController.CollectAsset(AssetKind.Character, "Edmund", 8, 1);
        UserDataController.SetGameOrientationMainStepIndex(6);
        UserDataController.CollectAsset(AssetKind.Character, "Morel", 1, 1);
        Assert.False(UserDataController.IsGameOrientationActive());

        UserDataController.CollectAsset(AssetKind.Character, "Edmund", 1, 1);
        Assert.True(UserDataController.IsGameOrientationActive());

        // All ten cards are spent, yet the character is left at level 2 with one card and not with
        // none.
        UserDataController.UpgradeAsset(AssetKind.Character, "Edmund", 10, 0);
        Assert.Equivalent(new GameCharacterData("Edmund", 2, 1), UserDataController.GetCollectedCharacterData("Edmund"));
    }

    [Theory]
    [InlineData(GamePackType.Rare, 0, new[] { 0, 0, 30, 35, 20 })]
    [InlineData(GamePackType.Rare, 130, new[] { 30, 100, 50, 60, 70 })]
    [InlineData(GamePackType.Free, 0, new[] { 25, 30, 30, 35, 20 })]
    public void AnUnlockLowersTheRatesOfEveryPackAndAMissRaisesOnlyItsOwn(GamePackType type, int rate, int[] expected)
    {
        using var run = new BareRun();
        GamePackType[] types = [GamePackType.Common, GamePackType.Rare, GamePackType.Epic, GamePackType.Legendary, GamePackType.Mythic];
        UserDataController.UpdateUserData(new UserData());
        // The packs start at 30, 40, 50, 60 and 70. An unlock from the rare pack sets common and
        // rare to 0 and takes 20, 25 and 50 off the others, giving 30, 35 and 20. A free pack has
        // no rate among the five, so each just loses its share: 5, 10, 20, 25 and 50. A miss
        // changes the pack's own rate alone, and 130 is held at 100.
        foreach (var (index, each) in types.Index())
            UserDataController.SetAssetUnlockRate(each, AssetKind.Ball, 30 + 10 * index);

        UserDataController.SetPackAssetUnlockRate(type, AssetKind.Ball, rate);

        Assert.Equal(expected, types.Select(each => UserDataController.GetPackAssetUnlockRate(each, AssetKind.Ball)));
    }

    [Theory]
    [InlineData(1, LeagueType.Bronze, 2, 0)]
    [InlineData(249, LeagueType.Silver, 0, 247)]
    [InlineData(250, LeagueType.Gold, -2, 248)]
    [InlineData(1499, LeagueType.Master, -6, 1493)]
    [InlineData(2000, LeagueType.Titan, -10, 1990)]
    public void ALeagueSetsWhatTheLastPlaceAndLeavingCost(int trophies, LeagueType league, int lastPlace, int afterLeaving)
    {
        world.SignedIn(edit: record => record.trophy = trophies);
        var rules = new TrophyController();
        // Fifth is the last place in a full race; a place beyond it changes nothing.
        Assert.Equal((league, lastPlace, 0), (UserDataController.GetLeague(), rules.Trophy(5), rules.Trophy(6)));

        // Leaving costs what the last place costs where that is a loss, as in Gold, where 250
        // becomes 248. In Silver it costs 2 although the last place is free, and in Bronze 1
        // trophy becomes 0, not a negative number.
        rules.LeaveGamePenalty();
        Assert.Equal(afterLeaving, UserDataController.GetTrophy());
    }

    [Fact]
    public void ABagGivesEachValueOnceAndThenItsFallback()
    {
        using var run = new BareRun();
        var bag = new RandomGenerator(6, [0, 3]);

        // Of 0 to 5 the bag leaves out 0 and 3. The draws come in random order, so they are sorted
        // for the comparison, and these four must empty the bag before the fallbacks are asked
        // for.
        Assert.Equal([1, 2, 4, 5], Enumerable.Range(0, 4).Select(_ => bag.RandomInt()).Order());
        Assert.Equal((0, GamePowerType.Foggy), (bag.RandomInt(), bag.RandomPowerType()));
    }

    [Fact]
    public void TheCatalogueIsSortedAndAnswersItsQueries()
    {
        using var run = new BareRun();
        GameBoot.CreateCatalogues();
        var (catalogue, levels) = (GameAssetsManager.Instance, LevelManager.Instance);

        Assert.Equal(["Cinder", "Edmund", "Tuffy", "Brinna"], catalogue.GetCharactersIDs().Take(4));
        // The answer keeps the order and the repeats of the list it is given; only Pyra, who is
        // not of the asked rarity, drops out.
        Assert.Equal(
            ["Morel", "Brinna", "Morel"],
            catalogue.GetCharactersIDs(AssetQuery.Among(["Morel", "Pyra", "Brinna", "Morel"], GameAssetRarity.Rare)));
        Assert.Equal(["Vesper"], catalogue.GetCharactersIDs(AssetQuery.Except(GameAssetRarity.Mythic, ["Opaline"])));
        Assert.Null(catalogue.GetCharacter("Edmund_Ball"));
        // Levels 1 and 6 lie outside the range that can be upgraded to and cost 0 cards, while 2
        // takes 10 and 5 takes 90.
        Assert.Equal([0, 10, 90, 0], new[] { 1, 2, 5, 6 }.Select(catalogue.GetRequiredCardCountToUpgrade));
        // A level begins exactly at its threshold: 4 points are still level 1, 5 are level 2.
        Assert.Equal([1, 2, 3, 20], new[] { 4, 5, 10, 9999 }.Select(levels.GetLevel));
    }
}
