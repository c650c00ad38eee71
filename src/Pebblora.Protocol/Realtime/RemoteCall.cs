/*
 * Defines the calls that ClientMessage.SendCall carries, one nested record for each. The union
 * number tells MessagePack which record to build, and the keys order its values, so both ends must
 * agree on them. SendCall.IsValid then runs the record's own IsValid, which judges the values
 * alone; whether this sender may make the call is decided in CallRules.MayComeFrom.
 */
using MessagePack;
using static Pebblora.Protocol.RealtimeLimits;

namespace Pebblora.Protocol;

/// <summary>
/// A call of a party's lobby or match. A call to all reaches its sender through the service too, so that everyone applies
/// eliminations in the same order. <see cref="CallRules"/> says who may make each and who hears it.
/// </summary>
[Union(0, typeof(RPC_StartGame))]
[Union(1, typeof(CreateMap))]
[Union(2, typeof(CreatePhotonPlayer))]
[Union(3, typeof(SendRPCToSetCharacter))]
[Union(4, typeof(HideLoadingPanel))]
[Union(5, typeof(MultiPlayerCountdown))]
[Union(6, typeof(StartGame))]
[Union(7, typeof(FinishGame))]
[Union(8, typeof(Eliminate))]
[Union(9, typeof(LeftGameElimination))]
[Union(10, typeof(SetPowerActive))]
[Union(11, typeof(SendRPCToSetPlayerState))]
public abstract record RemoteCall
{
    /// <summary>
    /// Calls without values inherit this; one that carries values must override it, or they go
    /// unchecked.
    /// </summary>
    public virtual bool IsValid() => true;

    [MessagePackObject]
    public sealed record RPC_StartGame : RemoteCall;

    [MessagePackObject]
    public sealed record CreateMap([property: Key(0)] byte GameMode, [property: Key(1)] string MapId) : RemoteCall
    {
        /// <summary>
        /// The map id has its own bound of 400 characters in place of the usual 64.
        /// </summary>
        public override bool IsValid() => GameMode == 0 && IsText(MapId, MapIdLength);
    }

    [MessagePackObject]
    public sealed record CreatePhotonPlayer : RemoteCall;

    [MessagePackObject]
    public sealed record SendRPCToSetCharacter(
        [property: Key(0)] string Name,
        [property: Key(1)] string CharacterId,
        [property: Key(2)] string BallId,
        [property: Key(3)] string FlagId,
        [property: Key(4)] string TrailId,
        [property: Key(5)] string ColorHex,
        [property: Key(6)] int Actor) : RemoteCall
    {
        /// <summary>
        /// A null text fails. The colour needs upper-case digits: "FF8000" passes, "ff8000" does
        /// not. Name and Actor are matched against the sender in CallRules.MayComeFrom.
        /// </summary>
        public override bool IsValid() =>
            IsText(Name) && IsText(CharacterId) && IsText(BallId) && IsText(FlagId) && IsText(TrailId) && IsColor(ColorHex);
    }

    [MessagePackObject]
    public sealed record HideLoadingPanel : RemoteCall;

    [MessagePackObject]
    public sealed record MultiPlayerCountdown([property: Key(0)] int Digit) : RemoteCall
    {
        public override bool IsValid() => Digit is >= 1 and <= 3;
    }

    [MessagePackObject]
    public sealed record StartGame : RemoteCall;

    [MessagePackObject]
    public sealed record FinishGame([property: Key(0)] string Racer) : RemoteCall
    {
        public override bool IsValid() => IsText(Racer);
    }

    [MessagePackObject]
    public sealed record Eliminate([property: Key(0)] string Racer) : RemoteCall
    {
        public override bool IsValid() => IsText(Racer);
    }

    /// <summary>
    /// Unlike Eliminate, which only the master may send, this is also taken from the racer it
    /// names.
    /// </summary>
    [MessagePackObject]
    public sealed record LeftGameElimination([property: Key(0)] string Racer) : RemoteCall
    {
        public override bool IsValid() => IsText(Racer);
    }

    /// <summary>
    /// Not buffered, so whoever joins later does not hear of it. Creator must be the sender's
    /// nickname, even when the master sends it.
    /// </summary>
    [MessagePackObject]
    public sealed record SetPowerActive(
        [property: Key(0)] bool State,
        [property: Key(1)] byte PowerType,
        [property: Key(2)] string Creator,
        [property: Key(3)] float X,
        [property: Key(4)] float Y) : RemoteCall
    {
        // A power is ended by its own timer on each client, never by a call.
        public override bool IsValid() => State && IsPower(PowerType) && IsText(Creator) && IsNumber(X) && IsNumber(Y);
    }

    [MessagePackObject]
    public sealed record SendRPCToSetPlayerState([property: Key(0)] byte State) : RemoteCall
    {
        /// <summary>
        /// A byte cannot be negative, so this admits exactly 0 to 4.
        /// </summary>
        public override bool IsValid() => State <= 4;
    }
}
