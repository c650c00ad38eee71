using static Pebblora.Protocol.RemoteCall;

namespace Pebblora.Protocol;

/// <summary>Who may make each remote call, who hears it, and whether the room keeps it for those who come later.</summary>
public static class CallRules
{
    /// <summary>Whether the call goes through the view of the sender's own racer, and not through the room's.</summary>
    public static bool ConcernsOwnRacer(this RemoteCall call) => call is SendRPCToSetCharacter or SendRPCToSetPlayerState;

    public static bool MayComeFrom(this RemoteCall call, RoomMember sender, bool isMaster) => call switch
    {
        SendRPCToSetCharacter look => look.Name == sender.Nickname && look.Actor == sender.Actor,
        SendRPCToSetPlayerState => true,
        SetPowerActive power => power.Creator == sender.Nickname,
        LeftGameElimination left => isMaster || left.Racer == sender.Nickname,
        _ => isMaster,
    };

    public static bool ReachesSender(this RemoteCall call) => call is not SendRPCToSetPlayerState;

    public static bool IsBuffered(this RemoteCall call) => call is not (RPC_StartGame or MultiPlayerCountdown or SetPowerActive);
}
