using System.Globalization;
using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Flow;

namespace Pebblora.Game.Shell.Analytics;

/// <summary>Adds up the time played over all runs, and reports its milestones one at a time.</summary>
public sealed class InGameTimeProcessor : Singleton<InGameTimeProcessor>
{
    private const string TotalKey = "InGameDuration";
    private const string MilestoneKey = "lastLoggedInGameDuration";

    /// <summary>In minutes; each is reported only after the one before it.</summary>
    private static readonly float[] Milestones = [0, 1, 2, 3, 5, 10, 20, 30];

    /// <summary>In seconds. A float would stop growing by single frames after some days of play.</summary>
    private double inGameDuration;
    private float lastLoggedInGameDuration;

    protected override void OnCreate()
    {
        inGameDuration = Services.Preferences.GetFloat(TotalKey);
        lastLoggedInGameDuration = Services.Preferences.GetFloat(MilestoneKey);
    }

    protected override void OnFrame()
    {
        inGameDuration += ReconnectHold.UnheldDelta;
        var next = Array.IndexOf(Milestones, lastLoggedInGameDuration) + 1;
        if (next == 0 || next == Milestones.Length || inGameDuration <= Milestones[next] * 60)
            return;

        lastLoggedInGameDuration = Milestones[next];
        EventLogger.Instance.LogInGameDuration(lastLoggedInGameDuration);
        Services.Preferences.SetFloat(MilestoneKey, lastLoggedInGameDuration);
        EventLogger.Instance.SetUserProperty("Duration", lastLoggedInGameDuration.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnPause(bool paused) => StoreTotal();

    protected override void OnQuit() => StoreTotal();

    private void StoreTotal() => Services.Preferences.SetFloat(TotalKey, (float)inGameDuration);
}
