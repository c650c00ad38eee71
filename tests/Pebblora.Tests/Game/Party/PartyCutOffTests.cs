using Pebblora.Game.Online;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class PartyCutOffTests
{
    /// <summary>To the others, a silence ends as a goodbye does, only later; so each phase is tried with one of the two roles.</summary>
    [Theory]
    [InlineData(PartyPhase.Lobby, 1)]
    [InlineData(PartyPhase.Loading, 0)]
    [InlineData(PartyPhase.Countdown, 0)]
    [InlineData(PartyPhase.Race, 0)]
    [InlineData(PartyPhase.Watching, 1)]
    public void WhoeverIsCutOffGetsBackToTheMenuAndTheOthersFinish(PartyPhase phase, int index)
    {
        using var party = new PartyRig(3, timeoutSeconds: 4);
        var victim = party.Players[index];
        party.Reach(phase, victim);

        party.LineOf(victim).Quality = LineQuality.Cut;
        victim.WaitUntil(() => RoomNetwork.Instance.HasLostRoom);
        var witness = party.Players[2];
        RealtimeRig.WaitUntil(() =>
        {
            witness.StepAlone();
            return witness.Members().Count == 2;
        });
        party.LineOf(victim).Quality = LineQuality.Perfect;

        party.OthersFinish(phase, victim, victim.Name());
        victim.WaitUntil(PartyRig.IsAtHome, PartyRig.Patience);
    }
}
