/*
 * Links one racer to its network view: Announce sends the owner's state changes, and OnCall
 * applies the calls that arrive. The first character call must come before any state change, since
 * it dresses the racer and enters it in the match. On the owner's client it also moves the set-up
 * on.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Racers;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Party;

/// <summary>Makes and takes the calls that concern one racer of a party match.</summary>
public sealed class PhotonPlayerController(NetworkView photonView, PlayerController playerController) : Component
{
    private bool isDressed;

    /// <summary>
    /// The master starts the count only when every member has published this and has a racer under
    /// its nickname.
    /// </summary>
    public static void SetPlayerToReady() => RoomNetwork.Instance.Publish(new MemberProperties { IsReadyToStartGame = true });

    /// <summary>Tells the others of a change of state, if the racer is this client's own.</summary>
    public void Announce(PlayerState state)
    {
        if (photonView.IsMine)
            photonView.Call(new RemoteCall.SendRPCToSetPlayerState((byte)state));
    }

    protected override void OnCreate() => photonView.Called.Subscribe(this, OnCall);

    private void OnCall(RemoteCall call)
    {
        switch (call)
        {
            // Only the first look counts; a repeat would enter the racer again.
            case RemoteCall.SendRPCToSetCharacter look when !isDressed:
                SendRPCToSetCharacter(look);
                break;
            // Changes that come before the look, or after the racer is out, are dropped.
            case RemoteCall.SendRPCToSetPlayerState change when isDressed && !playerController.IsOut:
                playerController.SetPlayerState((PlayerState)change.State, false);
                break;
        }
    }

    private void SendRPCToSetCharacter(RemoteCall.SendRPCToSetCharacter look)
    {
        var hub = GameManager.Instance;
        isDressed = true;
        playerController.Dress(
            look.Name, RacerLook.Of(look.CharacterId, look.BallId, look.FlagId, look.TrailId, GameManager.GetPlayerColor(look.ColorHex)));
        hub.AddRacer(playerController);
        // Copies are done here; only the owner's client has a local player to set.
        if (!photonView.IsMine)
            return;

        hub.SetLocalPlayer(playerController, look.CharacterId);
        hub.UpdateGameState(GameStates.PreparingToStart);
    }
}
