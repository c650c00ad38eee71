using System.Text.Json;

namespace Pebblora.Platform;

/// <summary>
/// Keeps the notifications on disk and hands each to the notifier when it falls due while the game runs. One that fell due while the
/// game was closed is dropped: the player is back already.
/// </summary>
public sealed class NotificationSchedule : INotifications
{
    private const string FileName = "notifications.json";
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(5);

    private readonly DataFolder folder;
    private readonly TimeProvider clock;
    private readonly ILog log;
    private readonly Action<Notification> notify;
    private readonly List<Entry> entries;
    private readonly ITimer timer;
    private readonly Lock gate = new();

    public NotificationSchedule(DataFolder folder, TimeProvider clock, ILog log, Action<Notification> notify)
    {
        (this.folder, this.clock, this.log, this.notify) = (folder, clock, log, notify);
        entries = Load().FindAll(entry => entry?.Notification is not null && entry.Due > clock.GetUtcNow());
        timer = clock.CreateTimer(_ => DeliverDue(), null, CheckInterval, CheckInterval);
    }

    public void Schedule(Notification notification)
    {
        lock (gate)
        {
            entries.RemoveAll(entry => entry.Notification.Id == notification.Id);
            entries.Add(new Entry(clock.GetUtcNow() + notification.Delay, notification));
            Save();
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (entries.RemoveAll(entry => entry.Notification.Id == id) > 0)
                Save();
        }
    }

    public void DeliverDue()
    {
        List<Entry> due;
        lock (gate)
        {
            // The file is left as it is: what is due in it is dropped at the next start anyway.
            due = entries.FindAll(entry => entry.Due <= clock.GetUtcNow());
            entries.RemoveAll(due.Contains);
        }

        due.ForEach(entry => notify(entry.Notification));
    }

    public void Dispose() => timer.Dispose();

    private List<Entry> Load()
    {
        try
        {
            return JsonSerializer.Deserialize(folder.ReadText(FileName) ?? "[]", DeviceJson.Default.ListEntry) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// A full disk costs the notifications of later runs, never the start-up or the pack that asked for one. The file is written on
    /// a thread of its own, so a burst of changes is written once.
    /// </summary>
    private void Save() => folder.WriteTextLater(
        FileName,
        JsonSerializer.Serialize(entries, DeviceJson.Default.ListEntry),
        failure => log.Warning($"The notifications could not be saved: {failure.Message}"));

    internal sealed record Entry(DateTimeOffset Due, Notification Notification);
}
