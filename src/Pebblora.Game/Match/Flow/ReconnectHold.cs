using Pebblora.Game.Shared.Connection;
using Pebblora.Game.Shared.Loading;

namespace Pebblora.Game.Match.Flow;

/// <summary>
/// Stops a solo race while the reconnect overlay hides it, so that nothing happens to the player unseen. The race that the
/// reconnect then takes away has never ended, so it is neither booked nor counted. A party's race is the master's to run.
/// </summary>
public sealed class ReconnectHold : Singleton<ReconnectHold>
{
    private float heldScale = 1;

    public bool IsHolding { get; private set; }

    /// <summary>
    /// This frame's time for the clocks that a rewarded video stops but a held race must not: the wait before the login is tried
    /// again, the server clock, the chat's pump and the play time. While a race is held they go on in real time.
    /// </summary>
    public static float UnheldDelta => Existing is { IsHolding: true } ? Time.RealDelta : Time.Delta;

    protected override void OnFrame()
    {
        var covered = Connection.Current.IsReconnecting && LoadingManager.Instance.isActive;
        if (covered == IsHolding)
            return;

        IsHolding = covered;
        if (covered)
            (heldScale, Time.Scale) = (Time.Scale, 0);
        else
            Time.Scale = heldScale;
        Log.Info(covered ? "The race waits under the reconnect overlay." : "The race goes on.");
    }

    protected override void OnDestroy()
    {
        if (IsHolding)
            Time.Scale = heldScale;
    }
}
