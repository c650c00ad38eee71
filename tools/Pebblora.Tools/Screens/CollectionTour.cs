/*
 * Pictures the pages where a player sees what has been collected. Seasoned fills the record for
 * the sign-in, Run collects a few more things, and then taps its way from page to page. Each tap
 * relies on the page that the one before it left open, so steps cannot be reordered freely.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The level chart, the customization page and the powers of a player some way into the game.</summary>
internal sealed class CollectionTour : IScreenTour
{
    public string Name => "collection";

    public void Run(TestWorld world, Studio studio)
    {
        using var client = world.SignedIn("Collector", Seasoned, studio.Options);
        // These are collected after the sign-in, not in Seasoned, and before the home page is
        // pictured.
        UserDataController.CollectAsset(AssetKind.Character, "Quartzo", 1, 1);
        UserDataController.CollectAsset(AssetKind.Ball, "Quartzo_Ball", 1, 1);
        UserDataController.CollectPower(GamePowerType.JellyTrap, 3);
        studio.Shoot(client, "home-badges", settle: 3);

        client.Tap("XpBar");
        studio.Shoot(client, "level-chart");
        client.Tap("Home");
        client.Tap("Powers");
        studio.Shoot(client, "powers");
        client.Tap("Home");
        client.Tap("Customize");
        studio.Shoot(client, "customize-heroes");
        client.Tap("Brinna");
        studio.Shoot(client, "customize-hero");
        client.Tap("Upgrade");
        // Settles only briefly, to picture the page soon after the tap.
        studio.Shoot(client, "customize-hero-upgraded", settle: 0.2f);
        client.Tap("Back");
        foreach (var tab in new[] { "Balls", "Flags", "Trails" })
        {
            client.Tap(tab);
            studio.Shoot(client, $"customize-{tab.ToLowerInvariant()}");
        }
    }

    private static void Seasoned(UserData record)
    {
        (record.gold, record.gem, record.xp, record.currentPower) = (1250, 85, 42, GamePowerType.FireBall);
        // Gifts and powers replace what the record held; characters, balls and trails are added to
        // it.
        record.collectedLevelChartGifts = ["Level_1", "Level_2", "Level_3", "Level_4", "Level_5"];
        // Run opens Brinna and taps Upgrade, so her entry has to stay.
        record.collectedCharacters.AddRange([new("Tuffy", 2, 3), new("Brinna", 2, 40)]);
        record.collectedBalls.Add("Tuffy_Ball");
        record.collectedTrails.Add("Leaf_Trail");
        record.collectedPowers = [new(GamePowerType.StickyBall, 2), new(GamePowerType.FireBall, 6)];
    }
}
