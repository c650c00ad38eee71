/*
 * Checks which notifications are delivered, when, and what happens if the stored schedule is
 * damaged or cannot be written. Open makes a schedule on the test's own folder, clock and log and
 * stops its timer at once; Skip then moves the clock and delivers what is due, so that nothing
 * arrives by chance. Delivered notifications gather in the shown list, which the tests compare.
 */
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Notifications;
using Pebblora.Harness;
using Pebblora.Platform;

namespace Pebblora.Tests;

public sealed class NotificationTests : IDisposable
{
    private const string ScheduleFile = "notifications.json";

    private readonly TempFolder folder = new();
    private readonly ShiftedClock clock = new();
    private readonly RecordingLog log = new();
    private readonly List<Notification> shown = [];

    /// <summary>
    /// A new object at each use, but over the same folder, so a file written through one is found
    /// by the next.
    /// </summary>
    private DataFolder Files => new(folder["device"]);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ALaunchLeavesThreeRemindersAndEachSlotOneNotificationForItsLatestPack()
    {
        using var world = new TestWorld();
        var schedule = Open();
        world.SignedIn(options: new ClientOptions { ReplaceServices = real => real with { Notifications = schedule } });
        var menu = MainSceneController.Instance.mainSceneUIController;
        // The launch has already set the reminders. Setting them again must replace those with the
        // same ids 0, 1 and 2, not add three more.
        NotificationScheduler.ScheduleReminderNotifications();
        // Opening the pack puts another in the slot, so id 200 must carry the new pack's time
        // alone.
        menu.standardPackSlot.OpenPack(forceOpen: true);

        // 100 hours lie past the last reminder at 96. Sorting by id then makes the order of
        // delivery irrelevant.
        Skip(schedule, hours: 100);
        Assert.Equal(
            [
                (0, 24), (1, 48), (2, 96),
                (100, menu.freePackSlot.currentPack?.requiredTimeToOpen),
                (200, menu.standardPackSlot.currentPack?.requiredTimeToOpen),
            ],
            shown.Select(notification => (notification.Id, (float?)notification.Delay.TotalHours)).Order());
    }

    [Theory]
    [InlineData("[{")]
    [InlineData("null")]
    [InlineData("""[null, { "Due": "2999-01-01T00:00:00Z" }]""")]
    public void ADamagedScheduleCountsAsEmpty(string text)
    {
        Files.WriteText(ScheduleFile, text);
        var schedule = Open();
        schedule.Schedule(new Notification(7, TimeSpan.Zero, "Pebblora", "Ready"));
        Skip(schedule, hours: 1);
        Assert.Equal(7, Assert.Single(shown).Id);
    }

    [Fact]
    public void AScheduleThatCannotBeSavedNeitherHoldsUpTheSplashNorLosesThisRunsReminders()
    {
        // A directory in the place of the schedule file makes saving fail. The reminders must then
        // be delivered from memory.
        Directory.CreateDirectory(Files.PathOf(ScheduleFile));
        using var world = new TestWorld();
        var schedule = Open();
        world.AtLoginPage(options: new ClientOptions { ReplaceServices = real => real with { Notifications = schedule } });

        Skip(schedule, hours: 100);
        Assert.Equal(3, shown.Count);
    }

    /// <summary>A schedule whose timer is stopped, so that only <see cref="Skip"/> delivers.</summary>
    private NotificationSchedule Open()
    {
        var schedule = new NotificationSchedule(Files, clock, log, shown.Add);
        // Only the timer ends here; scheduling and DeliverDue are still used on the object
        // afterwards.
        schedule.Dispose();
        return schedule;
    }

    private void Skip(NotificationSchedule schedule, double hours)
    {
        clock.Skip(TimeSpan.FromHours(hours));
        schedule.DeliverDue();
    }
}
