/*
 * Schedules the local notifications: three reminders to come back and the word that a slot's pack
 * is ready. Both kinds cancel what stands under their ids, pick a text at random and go through
 * ScheduleNotification, which adds the common look. Ids are what ties a new notification to the
 * one that it replaces, so they must stay the same between runs.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Store.Slots;
using Pebblora.Platform;

namespace Pebblora.Game.Store.Notifications;

/// <summary>The reminders to come back, and the word that a pack is ready.</summary>
public static class NotificationScheduler
{
    /// <summary>
    /// The slot ids must stay clear of the reminders' ids, which count up from 0.
    /// </summary>
    private const int FreeSlotId = 100;
    private const int StandardSlotId = 200;

    private static readonly string[] AnyTimeTexts =
    [
        "Come and beat some rivals!",
        "Break for a day is enough. Come back!",
        "One quick round? It will take 3 minutes.",
        "COME BACK! Sorry for caps :S",
        "I would give one last chance to me if I was you..",
        "One match will take 1-3 minutes.. FYI :S",
    ];

    /// <summary>A reminder's id is its place here.</summary>
    private static readonly (int Hours, string[] Texts)[] Reminders =
    [
        (24, ["It’s been 24 hours! A whole day without Pebblora!", .. AnyTimeTexts]),
        (48, ["It’s been 2 days! T W O D A Y S!", "Be the survivor in the dungeon!", .. AnyTimeTexts]),
        (96, ["You’re missing for last 4 days. :’(", "Ready to return for the race?", .. AnyTimeTexts]),
    ];

    public static void ScheduleReminderNotifications()
    {
        // Cancelling first makes the waiting times start again from this call.
        for (var id = 0; id < Reminders.Length; id++)
            Services.Notifications.Cancel(id);

        foreach (var (id, (hours, texts)) in Reminders.Index())
        {
            ScheduleNotification(id, TimeSpan.FromHours(hours), Rng.Pick(texts));
            Log.Info($"{hours} saat bildirimi kuruldu.");
        }
    }

    public static void SchedulePackNotification(PackSlot slot)
    {
        // With an empty slot nothing is cancelled either, so an earlier notification stays as it
        // was.
        if (slot.currentPack is not { } pack)
            return;

        // Slots other than the free one share an id, so a pack scheduled in one of them replaces
        // the notification of another.
        var id = slot.slotType == PackSlotType.FreePackSlot ? FreeSlotId : StandardSlotId;
        string[] texts =
        [
            $"Your {pack.type} pack is ready! Click and get your rewards!",
            $"Your {pack.type} pack is ready to open!",
            "Your pack is ready! Balls, golds, power-ups..",
            $"Your {pack.type} pack is ready and full of prizes!",
            "I feel good about this pack! Come and claim your rewards!",
            "Click and get your rewards! It awaits you!",
        ];

        // An IOException while cancelling is only logged, and the new notification is still
        // scheduled. Other exceptions reach the caller.
        try
        {
            Services.Notifications.Cancel(id);
            Log.Info($"{id} Bildirim İptal Eildi.");
        }
        catch (IOException exception)
        {
            Log.Info($"{id}{exception.Message}");
        }

        // The delay is the pack's full opening time in hours, not what remains of it, so the call
        // belongs at the moment when the opening begins.
        ScheduleNotification(id, TimeSpan.FromHours(pack.requiredTimeToOpen), Rng.Pick(texts));
    }

    public static void ScheduleNotification(int id, TimeSpan time, string message)
    {
        Services.Notifications.Schedule(new Notification(id, time, "Pebblora", message)
        {
            Ticker = "Ticker",
            Sound = true,
            Vibrate = true,
            Light = true,
            SmallIcon = "heart",
            SmallIconColor = "#008000",
            LargeIcon = ContentFiles.PathOf("art/brand/icon.svg"),
        });
        Log.Info($"{id} Bildirim kuruldu: {time.TotalHours}");
    }
}
