/*
 * Keeps one PlatformServices object in the state that Runtime holds and hands out its parts
 * through static properties. Install stores the object; each property then reads it through the
 * private Platform property, so game code needs no reference passed to it. Install has to come
 * before the first read.
 */
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Base;

/// <summary>The outside services of the current run.</summary>
public static class Services
{
    private sealed class Statics
    {
        /// <summary>
        /// Null until Install runs, which is how Platform tells that a run has no services.
        /// </summary>
        public PlatformServices? Platform;
    }

    public static GameSettings Settings => Platform.Settings;

    /// <summary>The device's clock and time zone. Offers and packs go by the server's clock instead.</summary>
    public static TimeProvider Clock => Platform.Clock;

    public static IBackend Backend => Platform.Backend;

    public static IRemoteConfig RemoteConfig => Platform.RemoteConfig;

    public static IAppAnalytics AppAnalytics => Platform.AppAnalytics;

    public static ISocialEvents SocialEvents => Platform.SocialEvents;

    public static IDesignAnalytics DesignAnalytics => Platform.DesignAnalytics;

    public static IRealtimeService Realtime => Platform.Realtime;

    public static IDevice Device => Platform.Device;

    public static INotifications Notifications => Platform.Notifications;

    public static IAdService Ads => Platform.Ads;

    public static DataFolder Files => Platform.Files;

    public static IPreferences Preferences => Platform.Preferences;

    public static ICredentialStore Credentials => Platform.Credentials;

    /// <summary>
    /// Looked up afresh on each access and not cached, so a later Install shows at the next read;
    /// before the first one it throws.
    /// </summary>
    private static PlatformServices Platform =>
        Runtime.State<Statics>().Platform ?? throw new InvalidOperationException("The run has no services yet.");

    public static IIdentityProvider Identity(IdentityProvider provider) => Platform.Identity(provider);

    public static void Install(PlatformServices platform) => Runtime.State<Statics>().Platform = platform;
}
