/*
 * Holds one set of optional values that serves both as a member's full state and as a partial
 * change to it. A change arrives in ClientMessage.SetMemberProperties, whose check calls IsValid
 * here, and With lays it over an earlier state. The string keys name the fields on the wire, so
 * both ends must use the same ones.
 */
using MessagePack;
using static Pebblora.Protocol.RealtimeLimits;

namespace Pebblora.Protocol;

/// <summary>What a player has published to their room, or a change to it. Null stands for not set, or not changed.</summary>
[MessagePackObject]
public sealed record MemberProperties
{
    [Key("isReady")]
    public bool? IsReady { get; init; }

    [Key("playerCharacterID")]
    public string? CharacterId { get; init; }

    [Key("playerBallID")]
    public string? BallId { get; init; }

    [Key("playerFlagID")]
    public string? FlagId { get; init; }

    [Key("playerTrailID")]
    public string? TrailId { get; init; }

    [Key("playerPower")]
    public int? Power { get; init; }

    [Key("playerPowerCount")]
    public int? PowerCount { get; init; }

    [Key("playerTrophy")]
    public int? Trophy { get; init; }

    /// <summary>Six upper-case hexadecimal digits, RRGGBB.</summary>
    [Key("color")]
    public string? Color { get; init; }

    [Key("isReadyForCreation")]
    public bool? IsReadyForCreation { get; init; }

    [Key("isReadyToStartGame")]
    public bool? IsReadyToStartGame { get; init; }

    /// <summary>
    /// Builds a new record and alters neither input. Only null keeps the old value: false over true
    /// gives false, and 0 over 3 gives 0. So a value once set can be replaced but not cleared.
    /// </summary>
    public MemberProperties With(MemberProperties changes) => new()
    {
        IsReady = changes.IsReady ?? IsReady,
        CharacterId = changes.CharacterId ?? CharacterId,
        BallId = changes.BallId ?? BallId,
        FlagId = changes.FlagId ?? FlagId,
        TrailId = changes.TrailId ?? TrailId,
        Power = changes.Power ?? Power,
        PowerCount = changes.PowerCount ?? PowerCount,
        Trophy = changes.Trophy ?? Trophy,
        Color = changes.Color ?? Color,
        IsReadyForCreation = changes.IsReadyForCreation ?? IsReadyForCreation,
        IsReadyToStartGame = changes.IsReadyToStartGame ?? IsReadyToStartGame,
    };

    /// <summary>
    /// Null must pass, so each absent text or power is checked as a legal "" or 0, and a null count
    /// or trophy does not match "&lt; 0".
    /// </summary>
    public bool IsValid() =>
        IsText(CharacterId ?? "") && IsText(BallId ?? "") && IsText(FlagId ?? "") && IsText(TrailId ?? "")
        && IsPower(Power ?? 0) && PowerCount is not < 0 && Trophy is not < 0 && (Color is null || IsColor(Color));
}
