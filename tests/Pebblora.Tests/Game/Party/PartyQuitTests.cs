/*
 * Takes a player, or the server, away in each phase of a party of three and checks that the rest
 * can go on. Quit reaches the phase, disposes the victim's client and lets the other two finish;
 * the restart test expects all three in the menu, each told of the end, and gathers them anew.
 */
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class PartyQuitTests
{
    public static TheoryData<PartyPhase> Phases => [.. Enum.GetValues<PartyPhase>()];

    [Theory]
    [MemberData(nameof(Phases))]
    public void WhenTheMasterQuitsTheOthersFinish(PartyPhase phase) => Quit(phase, 0);

    [Theory]
    [MemberData(nameof(Phases))]
    public void WhenAGuestQuitsTheOthersFinish(PartyPhase phase) => Quit(phase, 1);

    [Theory]
    [MemberData(nameof(Phases))]
    public void AfterARestartOfTheServerAllAreBackInTheMenuAndCanMeetAgain(PartyPhase phase)
    {
        using var party = new PartyRig(3);
        party.Reach(phase, party.Players[1]);

        party.World.Server.Stop();
        party.Host.Advance(1);
        party.World.Server.Start();

        party.Players.ForEach(player => player.WaitUntil(PartyRig.IsAtHome, PartyRig.Patience));
        party.Players.ForEach(PartyRig.HearThePartyEnded);
        party.Gather();
        Assert.Equal(3, party.Host.Members().Count);
    }

    private static void Quit(PartyPhase phase, int index)
    {
        using var party = new PartyRig(3);
        var victim = party.Players[index];
        // The name is read while the client still lives, because OthersFinish looks for it in the
        // results after Dispose.
        var name = victim.Name();
        party.Reach(phase, victim);

        victim.Dispose();

        party.OthersFinish(phase, victim, name);
    }
}
