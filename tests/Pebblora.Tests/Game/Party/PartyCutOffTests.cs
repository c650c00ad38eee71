/*
 * Cuts one player's line in a party of three, phase by phase, and checks both ends of the break:
 * the victim lands in the menu with one notice, and the two others finish their race. CutOff does
 * this for the master (index 0) or a guest (index 1) and takes Players[2] as the witness, who is
 * thus never the victim. The remaining test watches what a witness is shown while a silent master
 * is still counted as a member.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Shell.Menu;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class PartyCutOffTests
{
    public static TheoryData<PartyPhase> Phases => PartyQuitTests.Phases;

    [Theory]
    [MemberData(nameof(Phases))]
    public void AMasterWhoIsCutOffGetsBackToTheMenuAndTheOthersFinish(PartyPhase phase) => CutOff(phase, 0);

    [Theory]
    [MemberData(nameof(Phases))]
    public void AGuestWhoIsCutOffGetsBackToTheMenuAndTheOthersFinish(PartyPhase phase) => CutOff(phase, 1);

    [Theory]
    [InlineData(PartyPhase.Countdown)]
    [InlineData(PartyPhase.Race)]
    public void WhileASilentMasterHoldsThePartyTheOthersAreToldAndItsRacerGoesOnceOut(PartyPhase phase)
    {
        using var party = new PartyRig(3, timeoutSeconds: 4);
        var (master, witness) = (party.Players[0], party.Players[1]);
        var name = master.Name();
        party.Reach(phase, master);
        Assert.False(witness.Sees($"Waiting for {name}…"));

        party.LineOf(master).Quality = LineQuality.Cut;
        // The notice goes away again, so each poll adds to the flag; a single look after the loop,
        // when the member count is already 2, could come too late.
        var told = false;
        RealtimeRig.WaitUntil(() =>
        {
            witness.StepAlone();
            told |= witness.Sees($"Waiting for {name}…");
            return witness.Members().Count == 2;
        });
        Assert.True(told, "The others are told whom they wait for.");

        var racer = witness.Read(() => GameManager.Instance.players[name]);
        witness.WaitUntil(() => racer.IsOut && !witness.Sees($"Waiting for {name}…"), PartyRig.Patience);
        Assert.False(witness.Read(() => racer.Node.IsShown));
    }

    private static void CutOff(PartyPhase phase, int index)
    {
        using var party = new PartyRig(3, timeoutSeconds: 4);
        var victim = party.Players[index];
        party.Reach(phase, victim);

        party.LineOf(victim).Quality = LineQuality.Cut;
        // Victim and witness must both have noticed the loss before the line is mended. If it were
        // mended sooner, the silence could end within the four-second timeout and nobody would be
        // dropped.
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

        // Told once, and not again when the menu is next built.
        victim.Advance(1);
        Assert.True(victim.Sees(MainSceneUIController.PartyEndedText));
        victim.Tap("OK");
        victim.Do(() => LoadingManager.Instance.LoadScene("Main"));
        victim.WaitUntil(PartyRig.IsAtHome, PartyRig.Patience);
        victim.Advance(1);
        Assert.False(victim.Sees(MainSceneUIController.PartyEndedText));
    }
}
