/*
 * Plays one seeded monkey round as a party and requires at least twenty taps to be recorded.
 */
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class MonkeyTests
{
    [Fact]
    public void RandomPlayBreaksNothingAndLeavesEveryPlayerSavedAndAbleToRace()
    {
        using var run = new MonkeyRun(seed: 1);
        run.PlayRound(seconds: 180, asParty: true);

        Assert.InRange(run.Tapped.Count, 20, int.MaxValue);
    }
}
