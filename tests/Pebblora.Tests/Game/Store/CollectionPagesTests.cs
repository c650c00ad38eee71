/*
 * Checks the pages where the player buys, equips, upgrades and collects: flags, heroes, the level
 * chart and the powers. Each test signs in with a record edited to lie just at the case in
 * question, acts through taps, and then compares the record with what the pages and the home
 * screen show. The helper Tap waits a second after each button, which keeps its taps apart; where
 * a double click is meant, the tests call TapAt twice at one place with no time between.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class CollectionPagesTests : IDisposable
{
    private readonly TestWorld world = new();

    private static UserData Record => UserDataController.userData;

    private static MainSceneController Hub => MainSceneController.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void AFlagIsBoughtOnceByADoubleClickAndEquippedByALaterOne()
    {
        var client = world.SignedIn(edit: record => record.gold = 349);
        Tap(client, "Customize", "Flags", "Moon_Banner");
        // 349 gold does not pay for this flag, so the tap changes neither the gold nor the
        // collection.
        Assert.Equal((349, 1), (Record.gold, Record.collectedFlags.Count));

        var place = client.Find<Button>("Acorn_Badge").ScreenBounds.Center;
        client.TapAt(place);
        client.TapAt(place);
        // The first tap buys for 150, from 349 to 199. The second hits the same place but must
        // neither pay again nor equip, so the current flag stays Clover_Badge.
        Assert.Equal((199, 2, "Clover_Badge"), (Record.gold, Record.collectedFlags.Count, Record.currentFlag));
        Assert.Equal(["Acorn_Badge", "Clover_Badge"], client.Find<Button>("Clover_Badge").Parent?.Children.Select(card => card.Name));

        // After this pause a tap counts as a new decision and equips the flag.
        client.Advance(1);
        client.Tap("Acorn_Badge");
        Assert.Same(GameAssetsManager.Instance.GetFlag("Acorn_Badge")?.sprite, Hub.mainSceneUIController.playerFlag.Sprite);
        Assert.Single(client.VisibleTexts(), "EQUIPPED");
    }

    [Fact]
    public void AFlagThatCannotBePaidForIsRefusedAsInTheShop()
    {
        var client = world.SignedIn(edit: record => record.gold = 349);
        Tap(client, "Customize", "Flags");
        var card = client.Find<Button>("Moon_Banner");
        // The price comes from the catalogue, so the test holds when prices change, as long as the
        // flag costs more than 349.
        var price = $"{GameAssetsManager.Instance.GetFlag("Moon_Banner")?.cost}";
        Assert.Contains(card.Subtree().OfType<Label>(), label => label.Text == price && label.StrikeThrough);

        client.Tap(card);
        // Short enough that both signs of refusal, the moving card and the tinted gold, are still
        // running when checked.
        client.Advance(0.1f);
        var gold = Hub.mainSceneUIController.playerGoldText;
        Assert.Equal((true, true, 349), (card.IsTweening(TweenChannel.Motion), gold.IsTweening(TweenChannel.Tint), Record.gold));
    }

    [Fact]
    public void TheHeroPanelOffersOnlyWhatThePlayerCanDo()
    {
        var client = world.SignedIn(edit: record =>
        {
            (record.gold, record.collectedCharacters[0].cardCount) = (GameAssetsManager.Instance.GetRequiredGoldToUpgrade(2), 10);
            record.collectedCharacters.AddRange(
                [new("Tuffy", 1, 12), new("Brinna", GameAssetsManager.Instance.GetMaxCharacterUpgradeLevel(), 999)]);
        });
        client.Tap("Customize");
        // Cinder is not owned and offers nothing. Brinna is at the top level, so even 999 cards
        // allow no upgrade. Edmund is equipped already and can only be upgraded, while Tuffy can
        // have both.
        foreach (var (hero, offers) in new[] { ("Cinder", ""), ("Brinna", "Equip"), ("Edmund", "Upgrade"), ("Tuffy", "Equip Upgrade") })
        {
            Tap(client, hero);
            Assert.Equal(offers, string.Join(' ', new[] { "Equip", "Upgrade" }.Where(client.CanTap)));
            Tap(client, "Back");
        }

        Tap(client, "Tuffy", "Upgrade", "Equip", "Back");
        // The upgrade takes 10 of Tuffy's 12 cards and all the gold.
        Assert.Equal((2, 2, 0), (Record.collectedCharacters[1].level, Record.collectedCharacters[1].cardCount, Record.gold));
        // Find throws when nothing matches. Edmund still has his 10 cards, but without gold no
        // hero may be marked as upgradable.
        Assert.Throws<HarnessException>(() => client.Find<Image>("Upgradable"));

        Tap(client, "Edmund", "Home");
        Assert.True(client.Sees("TUFFY"));
        Tap(client, "Customize", "Balls");
    }

    [Fact]
    public void AnUpgradeIsHeardAsARewardIs()
    {
        var client = world.SignedIn(edit: record =>
            (record.gold, record.collectedCharacters[0].cardCount) = (GameAssetsManager.Instance.GetRequiredGoldToUpgrade(2), 10));
        Tap(client, "Customize", "Edmund");
        // Rules out that the sound was playing already, so that the upgrade must be what starts
        // it.
        Assert.DoesNotContain(AudioMixer.Instance.Voices, voice => voice.Source == AudioManager.Instance.packGiftEffect);
        client.Tap("Upgrade");
        Assert.Contains(AudioMixer.Instance.Voices, voice => voice.Source == AudioManager.Instance.packGiftEffect);
    }

    [Fact]
    public void TheChartHandsOutEachReachedRewardOnceAndTheBarMovesOn()
    {
        var client = world.SignedIn(edit: record => (record.xp, record.collectedLevelChartGifts) = (15, ["Level_1", "Level_2"]));
        // The header keeps the threshold of the reward still to be collected, hence 15 of 14. Once
        // Level_3 is collected it moves on to 18, as checked at the end.
        Assert.True(client.Sees("15/14 XP") && client.Sees("LEVEL 4"));
        Tap(client, "XpBar");
        // Index 3 is the fourth level, which runs from 14 to 18 XP: (15 - 14) / (18 - 14) = 0.25.
        Assert.Equal(0.25f, Hub.levelChartController.LevelChartGiftUIs()[3] is var level ? level.fillBar.Width / level.bar.Width : 0);
        Assert.False(client.CanTap("Level_4/Collect"));

        var place = client.Find<Button>("Level_3/Collect").ScreenBounds.Center;
        client.TapAt(place);
        client.TapAt(place);
        // Two taps at one place give the 20 gems once, and no other reward is left to collect.
        Assert.Equal((20, false), (Record.gem, client.CanTap("Collect")));

        // Scrolls the pointer out of the way first, so that the button has to bring it back to the
        // middle of the screen.
        client.Find<ScrollView>("Chart").ScrollPosition = 3000;
        Tap(client, "ToTheLeft");
        Assert.Equal(Screen.Size.X / 2, Hub.levelChartController.xpPointer.ScreenBounds.Center.X, tolerance: 1);
        Tap(client, "Home");
        Assert.True(client.Sees("15/18 XP"));
    }

    [Fact]
    public void EachRewardOnTheChartNamesTheLevelThatTheHeaderShowsOnceItIsReached()
    {
        var client = world.SignedIn(edit: record => record.xp = 10);
        Assert.True(client.Sees("LEVEL 3"));
        Tap(client, "XpBar");
        Assert.True(client.Sees("×3"), "The sticky balls of the second level are counted as their reveal counts them.");
        // Finds the one label that is a heading; Single fails if a reward has none or more than
        // one.
        string Heading(string reward) =>
            client.Find<Widget>(reward).Subtree().OfType<Label>().Select(label => label.Text).Single(text => text.StartsWith("LEVEL")
                || text == "BONUS");

        // The last threshold only adds a reward: the header stops at the top level.
        Assert.Equal(["LEVEL 2", "LEVEL 3", "LEVEL 20", "BONUS"], new[] { "Level_1", "Level_2", "Level_19", "Level_20" }.Select(Heading));
    }

    [Fact]
    public void TheFirstPowerBecomesCurrentEvenAfterTheEmptyPageWasOpened()
    {
        var client = world.SignedIn(edit: record => record.xp = 26);
        // Opened while no power is owned. The page must not settle anything that keeps the first
        // power from becoming current later.
        Tap(client, "Powers");
        Assert.DoesNotContain(["StickyBall", "FireBall", "Watch"], client.CanTap);
        Tap(client, "Home", "XpBar", "Level_5/Collect");
        client.FinishReveal();
        Tap(client, "Home");
        Assert.Equal((GamePowerType.FireBall, true), (Record.currentPower, client.Sees("x3")));
    }

    [Fact]
    public void PowersAreSelectedAndChargedByVideosUpToTheLimit()
    {
        var client =
            world.SignedIn(edit: record => record.collectedPowers = [new(GamePowerType.StickyBall, 1), new(GamePowerType.Foggy, 2)]);
        // The count starts at 1, so the two videos below reach the limit. They raise Foggy from 2
        // to 8, by 3 each, and the button to watch another is gone.
        UserDataController.SetRewardedCountForPowers(1);
        client.Advance(3);
        Tap(client, "CurrentPower", "Foggy", "Foggy/Watch", "CollectReward", "Foggy/Watch", "CollectReward");
        client.Advance(5);
        Assert.Equal((true, false), (client.Sees("×8"), client.CanTap("Watch")));
        Tap(client, "Home");
        Assert.True(client.Sees("FOGGY") && client.Sees("x8"));
    }

    private static void Tap(GameClient client, params string[] names)
    {
        foreach (var name in names)
        {
            client.Tap(name);
            // Lets the page finish moving and keeps two taps in a row from being taken as a double
            // click.
            client.Advance(1);
        }
    }
}
