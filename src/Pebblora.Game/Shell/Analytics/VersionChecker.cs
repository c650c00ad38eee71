using Pebblora.Game.Base;

namespace Pebblora.Game.Shell.Analytics;

/// <summary>Tells the game-analytics service which version its events come from, before the first of them.</summary>
public sealed class VersionChecker : Component
{
    protected override void OnCreate() => Services.DesignAnalytics.Build = Services.Device.ApplicationVersion;
}
