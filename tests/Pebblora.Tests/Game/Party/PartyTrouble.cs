using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Network;
using Pebblora.Harness;

namespace Pebblora.Tests;

public enum PartyPhase
{
    Lobby,
    Loading,
    Countdown,
    Race,
    Watching,
}

/// <summary>Brings a party of three to the moment at which something is to go wrong for one of them.</summary>
internal static class PartyTrouble
{
    public static void Reach(this PartyRig party, PartyPhase phase, GameClient victim)
    {
        party.Gather();
        if (phase == PartyPhase.Lobby)
            return;

        party.Players.ForEach(Parties.Ready);
        victim.WaitUntil(() => phase switch
        {
            PartyPhase.Loading => Scenes.IsLoading,
            PartyPhase.Countdown => GameManager.Existing is { countdownIndex: 2, IsShowingDigit: true },
            _ => GameManager.Existing?.currentGameState == GameStates.GameStarted,
        });

        if (phase < PartyPhase.Race)
            return;

        // Nobody is caught before the trouble has been dealt with.
        party.Players.ForEach(player => player.Do(() => LavaController.Instance.Enabled = false));
        if (phase == PartyPhase.Watching)
        {
            victim.Tap("Back");
            victim.Tap("Leave");
            victim.WaitUntil(() => GameManager.Instance.gameUIController.preGameOverPanelActive);
        }
    }

    /// <summary>The two who are left race to the end, and whoever was on the start line with them comes last.</summary>
    public static void OthersFinish(this PartyRig party, PartyPhase phase, GameClient victim, string victimName)
    {
        var others = party.Players.FindAll(player => player != victim);
        others.ForEach(player => player.WaitUntil(() => RoomNetwork.Instance.Room?.Members.Count == 2, PartyRig.Patience));
        if (phase == PartyPhase.Lobby)
            others.ForEach(Parties.Ready);

        others.ForEach(Parties.WaitForStart);
        others.ForEach(player => player.Do(() => LavaController.Instance.Enabled = true));
        Assert.Equal(phase <= PartyPhase.Loading ? [] : [victimName], PartyRig.Results(others)[2..]);
    }
}
