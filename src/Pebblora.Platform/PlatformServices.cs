/*
 * Builds the game's outside services from one PlatformContext and owns their shutdown. Create
 * opens the data folder for the configured server and hands it to the services that keep files,
 * while others take the context itself. IsBusy joins the services that wait for answers, and
 * Dispose closes services before it finishes the pending file writes.
 */
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>Everything outside the game that it talks to, one small interface each.</summary>
public sealed record PlatformServices : IDisposable
{
    public required GameSettings Settings { get; init; }

    public required ILog Log { get; init; }

    public required TimeProvider Clock { get; init; }

    public required DataFolder Files { get; init; }

    public required IPreferences Preferences { get; init; }

    public required ICredentialStore Credentials { get; init; }

    public required IDevice Device { get; init; }

    public required INotifications Notifications { get; init; }

    public required IAdService Ads { get; init; }

    public required IBackend Backend { get; init; }

    public required IRemoteConfig RemoteConfig { get; init; }

    /// <summary>
    /// Makes a new provider object on each call. They keep nothing themselves but read the shared
    /// credential store, so two objects for the same provider see the same identity.
    /// </summary>
    public required Func<IdentityProvider, IIdentityProvider> Identity { get; init; }

    public required IAppAnalytics AppAnalytics { get; init; }

    public required ISocialEvents SocialEvents { get; init; }

    public required IDesignAnalytics DesignAnalytics { get; init; }

    public required IRealtimeService Realtime { get; init; }

    /// <summary>Whether an answer from another thread is still to come. A windowless run holds its clock until it has.</summary>
    public bool IsBusy => Ads.IsBusy || Backend.IsBusy || RemoteConfig.IsBusy || Realtime.IsBusy;

    public static PlatformServices Create(PlatformContext context)
    {
        // The folder depends on the server's address as well as on the directory, so the services
        // below must share this one and not open their own.
        var files = DataFolder.For(context.DataDirectory, context.Settings.ServerUrl);
        // Held in a local because both the Credentials property and the Identity factory need the
        // same store.
        var credentials = new CredentialStore(files, context.Log, context.UseDesktopServices);
        return new PlatformServices
        {
            Settings = context.Settings,
            Log = context.Log,
            Clock = context.Clock,
            Files = files,
            Preferences = new FilePreferences(files, context.Log),
            Credentials = credentials,
            Device = new DesktopDevice(context),
            Notifications = new NotificationSchedule(files, context.Clock, context.Log, due => Notify(due, context)),
            Ads = new HouseAdService(),
            Backend = new HttpBackend(context),
            RemoteConfig = new HttpRemoteConfig(context, files),
            Identity = provider => new StandInIdentity(provider, credentials, context.Post),
            AppAnalytics = new AppAnalytics(context),
            SocialEvents = new SocialEvents(context),
            DesignAnalytics = new DesignAnalytics(context),
            Realtime = new RealtimeService(context),
        };
    }

    /// <summary>
    /// Notifications go first, which stops their timer from starting deliveries while the backend
    /// waits a few seconds for calls that are left. The file writes come last, since a service may
    /// have queued one with WriteTextLater up to its end.
    /// </summary>
    public void Dispose()
    {
        Notifications.Dispose();
        Realtime.Dispose();
        RemoteConfig.Dispose();
        Backend.Dispose();

        // Before the data folder's lock goes, for the next copy of the game to read.
        DataFolder.FinishWrites();
    }

    /// <summary>
    /// Called by the schedule for each notification that falls due, after it has released its lock.
    /// Without desktop services the message goes to the log alone, so a test run shows nothing on
    /// the user's screen.
    /// </summary>
    private static void Notify(Notification notification, PlatformContext context)
    {
        if (context.UseDesktopServices)
            DesktopNotifier.Show(notification, context.Log);
        else
            context.Log.Info(notification.Message);
    }
}
