namespace Pebblora.Platform;

/// <summary>A message for the player at a later time. A desktop's notifier shows its title, message and large icon.</summary>
public sealed record Notification(int Id, TimeSpan Delay, string Title, string Message)
{
    public string Ticker { get; init; } = "";

    public bool Sound { get; init; }

    public bool Vibrate { get; init; }

    public bool Light { get; init; }

    public string SmallIcon { get; init; } = "";

    /// <summary>"#RRGGBB".</summary>
    public string SmallIconColor { get; init; } = "";

    /// <summary>The path of a picture.</summary>
    public string LargeIcon { get; init; } = "";
}

/// <summary>The device's local notifications.</summary>
public interface INotifications : IDisposable
{
    /// <summary>Takes the place of one with the same id.</summary>
    void Schedule(Notification notification);

    /// <exception cref="IOException">The device refused.</exception>
    void Cancel(int id);
}
