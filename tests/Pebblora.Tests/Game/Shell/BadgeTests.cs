/*
 * Checks the badges that mark new things, both in the badge file and on the menu's buttons.
 * Collecting something or receiving a friend request sets a mark, and visiting and leaving its
 * section clears it. Reload builds the main scene again so that the stored state has to come back,
 * and Marked taps its way to a page and names the marked buttons there in the order of the scene
 * tree. The taps are part of the test: each call to Marked goes on from the page where the last
 * one ended.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Packs;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class BadgeTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void NewThingsAreMarkedFromCardToHomeUntilTheirSectionHasBeenLeft()
    {
        var client = world.SignedIn();
        // The file comes into being only with the first mark; signing in alone does not write it.
        Assert.False(Services.Files.Exists(UserDataController.BadgeFile));
        UserDataController.CollectAsset(AssetKind.Ball, "Tuffy_Ball", 1, 1);
        UserDataController.CollectAsset(AssetKind.Ball, "Morel_Ball", 1, 1);
        UserDataController.CollectPower(GamePowerType.Freeze, 1);
        UserDataController.CollectPack(GamePackType.Rare, 1);
        // Powers and packs are stored by number, here 3 for Freeze and 200 for Rare, so
        // renumbering those enums would change the meaning of stored files.
        Assert.Equal(
            """{"numberOfFriendRequests":0,"notifiedCharacters":[],"notifiedBalls":["Tuffy_Ball","Morel_Ball"],"notifiedTrails":[],"notifiedFlags":"""
            + """[],"notifiedPowers":[3],"notifiedPacks":[200]}""",
            Services.Files.ReadText(UserDataController.BadgeFile));

        Reload(client);
        Assert.Equal("Shop Customize Powers", Marked(client));
        Assert.Equal("Balls", Marked(client, "Customize"));
        // Opening the page clears nothing yet: the two cards and their tab are still marked. Going
        // home is what clears them, so Customize is missing from the next line.
        Assert.Equal("Tuffy_Ball Morel_Ball Balls", Marked(client, "Balls"));
        Assert.Equal("Shop Powers", Marked(client, "Home"));
        Assert.Equal("Freeze", Marked(client, "Powers"));
        Assert.Equal("Shop", Marked(client, "Home"));
        Assert.Equal("PacksTab", Marked(client, "Shop"));
        // Marked names only buttons, and only those beyond the left edge of the screen, so the
        // badge on the pack itself is looked up by its path.
        Assert.True(client.Find<Badge>("Rare_Pack/Badge").IsShown);
        Assert.Equal("", Marked(client, "Home"));

        // Loading the scene again shows that the clearing was stored, not just drawn.
        Reload(client);
        Assert.Equal("", Marked(client));
    }

    [Fact]
    public void AFriendRequestIsMarkedUntilTheRequestsHaveBeenSeen()
    {
        var (ann, bob) = (world.SignedIn("Ann"), world.SignedIn("Bob"));
        ann.Do(() => SocialManager.Instance.AddFriendByPlayerUsername("Bob"));
        // Ann's request reaches Bob through the server, so his client has to run until it arrives.
        bob.WaitUntil(() => SocialManager.Instance.NumberOfFriendRequests() == 1);
        Assert.Equal("Friends", Marked(bob));
        Assert.Equal("RequestsTab", Marked(bob, "Friends"));
        // A visit to the Friends page without opening the requests tab does not count as having
        // seen them.
        Assert.Equal("Friends", Marked(bob, "Home"));
        Assert.Equal("", Marked(bob, "Friends", "RequestsTab", "Home"));
        Reload(bob);
        Assert.Equal("", Marked(bob));
    }

    [Fact]
    public void ADamagedFileHoldsNoBadges()
    {
        var client = world.SignedIn();
        // The cases are an empty file, JSON cut short, a bare null, a null list and a value of the
        // wrong type. Each must read as no badges and leave the menu usable.
        foreach (var text in new[] { "", "{\"notifiedBalls\":[\"Tu", "null", "{\"notifiedBalls\":null}", "{\"notifiedPowers\":\"x\"}" })
        {
            Services.Files.WriteText(UserDataController.BadgeFile, text);
            Reload(client);
            Assert.Equal("", Marked(client));
        }
    }

    [Fact]
    public void ABadgeFileThatTheDiskRefusesCostsNoSaveIsMarkedUnsavedAndIsWrittenOnceItCan()
    {
        var client = world.SignedIn();
        var (file, account) = (Services.Files.PathOf(UserDataController.BadgeFile), UserDataController.GetPlayFabID());
        // A directory under the badge file's name with .new added makes writing the badges fail
        // while the rest of the device's storage still works.
        Directory.CreateDirectory(file + ".new");
        GamePacksManager.Instance.CollectGifts(GamePacksManager.Instance.GetPack("Starter_Pack"));
        client.FinishReveal();
        // Waits until the player's record has been saved, so that the notice can only come from
        // the badge file.
        client.WaitUntil(() => client.Sees("NOT SAVED YET") && !PlayFabController.IsRecordUnsaved);
        Assert.Equal(50, UserData.FromJson(world.Server.StoredRecord(account))?.gold);

        Directory.Delete(file + ".new");
        // The pending write must be finished before the file is read, and the step after it lets
        // the notice go away.
        DataFolder.FinishWrites();
        client.Step();
        Assert.False(client.Sees("NOT SAVED YET"));
        Assert.Contains("Tuffy_Ball", File.ReadAllText(file), StringComparison.Ordinal);
    }

    private static void Reload(GameClient client)
    {
        client.Do(() => Scenes.Load(MainScene.Name));
        client.WaitForScene(MainScene.Name);
    }

    /// <summary>The buttons of the page with a badge on them, after some taps.</summary>
    private static string Marked(GameClient client, params string[] taps)
    {
        Array.ForEach(taps, client.Tap);
        // A second lets the pages come to rest. The bounds decide which buttons count, so a page
        // still sliding would give a wrong list.
        client.Advance(1);
        return string.Join(' ', Scenes.Root.Subtree().OfType<Button>()
            .Where(button => button.ScreenBounds.Min.X > 0 && button.Subtree().Any(node => node is Badge { IsShown: true }))
            .Select(button => button.Name));
    }
}
