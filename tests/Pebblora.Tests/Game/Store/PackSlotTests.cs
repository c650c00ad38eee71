/*
 * Checks the pack slots of the main menu: their countdown, the price of opening early, the video
 * as another way to pay, and the reading of saved dates. Most tests go through WithSecondsLeft,
 * which signs in, stores an unpack date and hands the slot its pack. They then tap and advance the
 * client and read the slot's widgets and the player's record. The slot index in the record tells
 * how many packs were opened: it moves from 0 to 1 after one.
 */
using System.Globalization;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Game.Store.Slots;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class PackSlotTests : IDisposable
{
    private readonly TestWorld world = new();

    private static MainSceneUIController Menu => MainSceneController.Instance.mainSceneUIController;

    private static PackSlot Slot => Menu.standardPackSlot;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Moves to another page during the wait to show that the countdown does not depend on the slot
    /// being visible.
    /// </summary>
    [Fact]
    public void ASlotCountsDownAlsoWhileHiddenAndThenOpensOnce()
    {
        var client = WithSecondsLeft(10);
        Assert.Equal("00:00:09", Slot.timeText.Text);
        client.Tap("Powers");
        client.Advance(5);
        client.Tap("Home");
        // A range and not one value, because the taps themselves may take some of the time.
        Assert.InRange(Slot.remainingTime, 2, 4);
        client.Advance(5);
        Assert.Equal(("READY", 1f, false), (Slot.timeText.Text, Slot.fillImage.FillAmount, Slot.watchRewardedIcon.Active));

        // The place is kept before the first tap, so the second lands on the same spot whatever is
        // there by then. An index of 1 afterwards proves that only one pack was opened.
        var place = client.Find<Button>("StandardPackSlot").ScreenBounds.Center;
        client.TapAt(place);
        client.TapAt(place);
        client.FinishReveal();
        Assert.Equal((1, true), (UserDataController.GetCurrentStandardSlotPackIndex(), Slot.timerActive));
        Assert.True(UserDataController.GetGold() > 0);
        Assert.True(client.CanTap("Play"));
    }

    /// <summary>
    /// The rows agree with one gem for each full 180 seconds: 1801 gives 10 and 179 gives 0. The
    /// video is offered at 1800 seconds but not at 1801.
    /// </summary>
    [Theory]
    [InlineData(3600, "20", false)]
    [InlineData(1801, "10", false)]
    [InlineData(1800, "10", true)]
    [InlineData(179, "0", true)]
    public void ThePriceOfOpeningNowFollowsTheWait(int seconds, string gems, bool hasVideo)
    {
        // The slot shows one second less than the date leaves, hence the added second.
        WithSecondsLeft(seconds + 1);
        Slot.OpenPack(forceOpen: false);
        Assert.Equal((gems, hasVideo, hasVideo),
            (Menu.openPackForGemText.Text, Menu.openPackByWatchingAdButton.Active, Slot.watchRewardedIcon.Active));
    }

    /// <summary>
    /// A wait of about 3650 seconds costs 20 gems and keeps that price until it drops below 3600,
    /// so the time the taps take cannot change it.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void PayingTakesExactlyThePriceOrLeadsToTheShop(int gems, bool opens)
    {
        var client = WithSecondsLeft(3650);
        UserDataController.SetGem(gems);
        client.Tap("StandardPackSlot");
        client.Tap("Pay");

        // The opened pack may itself hold gems. Since the price uses up all 20, the balance
        // afterwards must equal what was won.
        var won = GamePacksManager.Instance.collectedGiftData.Where(gift => gift.type == GameGiftType.Gem).Sum(gift => gift.count);
        Assert.Equal(opens ? (won, 1) : (gems, 0), (UserDataController.GetGem(), UserDataController.GetCurrentStandardSlotPackIndex()));
        Assert.Same(opens ? Menu.packAnimationNavigation : Menu.shopNavigation, Menu.currentActiveNavigation);
        Assert.False(Menu.inputDisabler.Active);
    }

    /// <summary>
    /// Lets the wait run out while the pop-up is open: the time stays at zero instead of going
    /// negative, and the video still opens the pack.
    /// </summary>
    [Fact]
    public void ThePopUpStopsAtZeroAndAVideoOpensThePack()
    {
        var client = WithSecondsLeft(3);
        client.Tap("StandardPackSlot");
        client.Advance(6);
        Assert.Equal("00:00:00", Menu.openPackTimeText.Text);
        client.Tap("OpenPackPop/Watch");
        client.Tap("CollectReward");
        client.FinishReveal();
        Assert.Equal(1, UserDataController.GetCurrentStandardSlotPackIndex());
    }

    /// <summary>Earlier versions wrote the device's own date format, and a player may start from another setting.</summary>
    [Theory]
    [InlineData("en-GB", "")]
    [InlineData("th-TH", "")]
    [InlineData("fa-IR", "en-US")]
    [InlineData("ar-SA", "")]
    [InlineData("", "th-TH")]
    public void AFreeSlotSavedUnderAnotherCultureWaitsToTheSecond(string writer, string reader)
    {
        // Set before the client starts, so that the whole session runs under the reader's culture.
        using var culture = new CultureSwitch(reader);
        var clock = new FixedClock(new DateTimeOffset(2027, 1, 15, 10, 0, 0, TimeSpan.Zero));
        using var elsewhere = new TestWorld(serverClock: clock);
        elsewhere.SignedIn(options: new ClientOptions { Clock = clock });
        var ready = ServerTimeProcessor.Instance.CurrentTime().AddSeconds(3000);
        // Format "G" includes the seconds but follows the culture's calendar: Thai text gives the
        // year 2027 as 2570, so reading it under the wrong calendar would miss by centuries.
        UserDataController.userData.currentFreeSlotPackUnpackDate = ready.ToString("G", CultureInfo.GetCultureInfo(writer));

        Menu.freePackSlot.SetPack(GamePacksManager.Instance.GetPack(GamePackType.Free));

        Assert.Equal("00:49:59", Menu.freePackSlot.timeText.Text);
    }

    /// <summary>
    /// Gives a signed-in client whose standard slot has at least the given seconds to wait, and
    /// less than one more. A video is loaded first, because the slot's video button and icon are
    /// part of what the tests check.
    /// </summary>
    private GameClient WithSecondsLeft(int seconds)
    {
        var client = world.SignedIn();
        client.WaitUntil(AdmostController.Instance.IsRewardedVideoReady);

        // Dates are stored in whole seconds, so this rounds up.
        var date = ServerTimeProcessor.Instance.CurrentTime().AddSeconds(seconds + 1).AddTicks(-1);
        // With 10 seconds asked at 12:00:00.4, the sum 12:00:11.3999999 is stored as 12:00:11,
        // which leaves 10.6. Asked on the full second it is stored as 12:00:10, which leaves
        // exactly 10.
        UserDataController.SetCurrentStandardSlotPackUnpackDate(date);
        // Comes after the date is stored, since the slot takes its countdown from it.
        Slot.SetPack(GamePacksManager.Instance.GeCurrentStandardPackOnSlot(0));
        return client;
    }

    /// <summary>
    /// Stands still, so the 3000 seconds cannot shrink during sign-in and the text can be compared
    /// exactly.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
