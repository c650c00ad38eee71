/*
 * Dresses a spawned view as lava or racer; PhotonGameController subscribes Build to the room's
 * Spawning event.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Racers;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Party;

/// <summary>Builds the objects of a party match, the owner's and the copies alike.</summary>
internal static class NetworkTemplates
{
    public static void Build(NetworkView view, Vector2 position)
    {
        if (view.Template == NetworkTemplate.Photon_Lava)
        {
            LavaController.Instance.CreateLava(position).Components.Add([view, new PhotonLavaTransformView(view)]);
            return;
        }

        // Every template but the lava becomes a racer. It has no name or look until its
        // SendRPCToSetCharacter call reaches the PhotonPlayerController added here.
        var body = RacerTemplates.Player(GameManager.Instance.racersParent, position);
        body.Node.Components.Add([view, new PhotonPlayerController(view, body), new PhotonPlayerTransformView(view, body)]);
    }
}
