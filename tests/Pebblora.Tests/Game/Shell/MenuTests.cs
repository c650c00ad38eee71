/*
 * Drives the main menu as a player would, by taps, clicks at a place and the Escape key, and
 * checks what can be seen, what can be tapped and what is stored. Every test opens its own
 * TestWorld, as some need a screen size, settings, a server clock or a device of their own. CanTap
 * serves as the test for covering: a button under a page, pop-up or input disabler must not
 * answer. Waits of a second let pages and pop-ups finish moving before the next step relies on
 * them.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class MenuTests
{
    /// <summary>
    /// Read anew at each use, because loading the main scene again replaces the controller.
    /// </summary>
    private static MainSceneUIController Menu => MainSceneController.Instance.mainSceneUIController;

    /// <summary>
    /// A 4:3 and a 21:9 screen, so that the pages are tried in both a narrow and a very wide
    /// layout.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void EveryPageOpensAndLeadsHomeAgainEvenAfterADoubleClick(int width, int height)
    {
        using var world = new TestWorld();
        var client = world.SignedIn(options: new ClientOptions { ScreenSize = (width, height) });
        foreach (var (button, title) in
            new[] { ("Shop", "SHOP"), ("Customize", "HEROES"), ("Powers", "POWERS"), ("Friends", "FRIENDS"), ("XpBar", "LEVEL CHART") })
        {
            client.Advance(1);
            // The place is taken before the first tap, since the second must land on the same spot
            // whatever lies there by then. It must neither open something on the new page nor
            // bring the home page back.
            var place = client.Find<Button>(button).ScreenBounds.Center;
            client.TapAt(place);
            client.TapAt(place);
            // Checked with no wait after the taps: the home buttons must be out of reach as soon
            // as the page opens.
            Assert.Equal((title, false, false), (Menu.navigationHeaderText.Text, client.CanTap("Play"), client.CanTap("Settings")));
            client.Tap("Back");
            Assert.Equal(("", true, true), (Menu.navigationHeaderText.Text, client.CanTap("Play"), client.CanTap("Settings")));
        }
    }

    [Fact]
    public void BackFromAPageThatShowedARevealRestoresTheHomeHeader()
    {
        using var world = new TestWorld();
        // 5 XP are enough for the reward of Level_1, whose reveal covers the page and changes the
        // header state that Back has to restore.
        var client = world.SignedIn(edit: record => record.xp = 5);
        client.Tap("XpBar");
        client.Tap("Level_1/Collect");
        client.FinishReveal();
        client.Tap("Back");
        Assert.Equal(("", true, false), (Menu.navigationHeaderText.Text, client.CanTap("Settings"), client.CanTap("Back")));
    }

    [Fact]
    public void ItemsMissingFromTheCatalogueShowAsTheStartersAndStayInTheRecord()
    {
        using var world = new TestWorld();
        var client = world.SignedIn(edit: record =>
        {
            (record.currentCharacter, record.currentBall, record.currentFlag, record.currentTrail) = ("Gone", "Gone", "Gone", "Gone");
            record.collectedCharacters.Add(new GameCharacterData("Gone", 2, 5));
            (record.currentPower, record.collectedPowers) = ((GamePowerType)77, [new((GamePowerType)77, 1)]);
        });
        Assert.True(client.Sees("EDMUND"));
        Assert.Same(GameAssetsManager.Instance.GetFlag("Clover_Badge")?.sprite, Menu.playerFlag.Sprite);
        foreach (var button in new[] { "Powers", "Home", "Customize", "Flags", "Trails", "Balls", "Edmund_Ball" })
            client.Tap(button);

        Assert.True(client.Sees("EQUIPPED"));
        // The starter ball is shown as equipped, and tapping it does not overwrite the stored
        // name. An item that is missing from the catalogue is thus not lost to the player.
        Assert.Equal(("Gone", "Gone"), (UserDataController.userData.currentCharacter, UserDataController.userData.currentBall));
    }

    [Fact]
    public void TheGemsVideoIsOfferedOnceADay()
    {
        var clock = new ShiftedClock();
        using var world = new TestWorld(serverClock: clock);
        var client = world.SignedIn();
        client.Tap("WatchForGems");
        client.Tap("CollectReward");
        client.Advance(5);
        Assert.Equal(("5", false), (Menu.playerGemText.Text, client.CanTap("WatchForGems")));

        // The clock moves on from where it was: 23 hours after the video it is still withheld, and
        // 2 hours later, at 25, it is back. Each round opens a new client, so the limit cannot
        // rest on the memory of one run.
        foreach (var (hours, isOffered) in new[] { (23, false), (2, true) })
        {
            client.Dispose();
            clock.Skip(TimeSpan.FromHours(hours));
            client = world.Open("Rocky");
            client.WaitForMenu();
            // A new run may greet the player with this pop-up, which would cover the button that
            // is checked.
            if (client.CanTap("SpecialOfferPop/Close"))
                client.Tap("SpecialOfferPop/Close");

            client.Advance(5);
            Assert.Equal(isOffered, client.CanTap("WatchForGems"));
        }
    }

    [Fact]
    public void ALobbyErrorShowsWhatFollowsItsLastColonAndBlocksTheMenu()
    {
        using var world = new TestWorld();
        var client = world.SignedIn();
        Menu.SetActiveLobbyErrorPop(true, "Join: failed: Game full");
        // Only the text after the last colon is shown, with its leading blank kept: "Join: failed:
        // Game full" becomes " Game full".
        Assert.Equal((true, false), (client.Sees(" Game full"), client.CanTap("Play")));
        client.Tap("OK");
        Assert.True(client.CanTap("Play"));
    }

    [Fact]
    public void EscapeClosesTheTopPopUpOrGoesBackButNeverReachesWhatIsCovered()
    {
        using var world = new TestWorld();
        var client = world.SignedIn();
        var settings = MainSceneController.Instance.settingsManager;
        client.Tap("Shop");
        client.Advance(1);
        client.Do(() => Menu.SetActiveLobbyErrorPop(true, "Game full"));
        client.Press(Key.Escape);
        // One press closes only the pop-up; the Shop page beneath it stays open.
        Assert.Equal((false, "SHOP"), (client.Sees("Game full"), Menu.navigationHeaderText.Text));

        // While input is disabled, Escape must do as little as a tap would, so the page stays
        // until the disabler is gone.
        client.Do(() => Menu.SetActiveInputDisabler(true));
        client.Press(Key.Escape);
        Assert.Equal("SHOP", Menu.navigationHeaderText.Text);
        client.Do(() => Menu.SetActiveInputDisabler(false));
        client.Press(Key.Escape);
        client.Advance(1);
        Assert.Equal(("", true), (Menu.navigationHeaderText.Text, client.CanTap("Play")));

        // At home with nothing open there is nothing to close or leave, and Escape must not open
        // the settings either.
        client.Press(Key.Escape);
        Assert.False(settings.isActive);
        client.Tap("Settings");
        client.Advance(1);
        client.Press(Key.Escape);
        Assert.False(settings.isActive);
    }

    [Fact]
    public void ASwitchIsRememberedAndTheSettingsHoldOnlyWhatIsSetUp()
    {
        using var world = new TestWorld();
        var client = world.SignedIn();
        // Music is tapped once and ends off; Sound is tapped twice and ends on again.
        foreach (var button in new[] { "Settings", "Music", "Sound", "Sound" })
            client.Tap(button);

        Assert.Equal((0, 1), (Services.Preferences.GetInt("isMusicOn"), Services.Preferences.GetInt("isSoundOn")));
        Assert.Contains(client.Log.Lines, line => line.Contains("musicVolume : -80"));
        // The first three have nothing set up in these options and so are not offered, while Play
        // is there but covered by the settings.
        Assert.DoesNotContain(["WebPage", "ContactUs", "VideoRecord", "Play"], client.CanTap);

        client.Tap("Settings");
        // The scene is built again, so the labels have to come from the stored preferences: music
        // OFF, sound ON.
        Scenes.Load(MainScene.Name);
        client.Advance(1);
        client.Tap("Settings");
        client.Advance(1);
        Assert.Equal(["OFF", "ON"], client.VisibleTexts().Where(text => text is "ON" or "OFF"));
    }

    [Fact]
    public void TheSupportMailCarriesTheDeviceFactsWithSpacesEscaped()
    {
        // Kept in a variable because the test reads from it which address the game opened.
        var device = new Device();
        using var world = new TestWorld();
        var client = world.SignedIn(options: new ClientOptions
        {
            Settings = new GameSettings { SupportMailAddress = "help@example.org" },
            ReplaceServices = real => real with { Device = device },
        });
        client.Tap("Settings");
        client.Tap("ContactUs");
        // The model "A+B & C" holds the risky characters: a bare & would end the body early, and a
        // + may be read as a blank, so they have to arrive as %26 and %2B. Blanks become %20 and
        // line breaks %0D%0A.
        Assert.Equal(
            "mailto:help@example.org?subject=Pebblora&body=Explanation%20%3A%20%0D%0A%0D%0A%0D%0AVersion%20%3A%20%3A%201.0%0D%0A"
            + "Language%20%3A%20%3A%20English%0D%0ADevice%20Model%20%3A%20%3A%20A%2BB%20%26%20C%0D%0AOS%20Version%20%3A%20%3A%20Plan%209",
            device.Opened);
    }

    /// <summary>
    /// Stands in for the real device with fixed facts, so that the expected mail does not depend on
    /// the machine running the test.
    /// </summary>
    private sealed record Device(
        string ApplicationVersion = "1.0", string Language = "English", string Model = "A+B & C", string OperatingSystem = "Plan 9")
        : IDevice
    {
        /// <summary>
        /// Holds the address opened last, and is empty as long as none was.
        /// </summary>
        public string Opened { get; private set; } = "";

        public (int Width, int Height) ScreenResolution => (800, 600);

        public void KeepScreenOn()
        {
        }

        public void OpenUrl(string url) => Opened = url;
    }
}
