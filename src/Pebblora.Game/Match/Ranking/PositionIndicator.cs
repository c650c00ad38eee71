using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Ranking;

/// <summary>A racer's marker on the progress bar, and its entry in the ranking.</summary>
public sealed class PositionIndicator : Component
{
    /// <summary>Keeps the leader just short of the bar's end.</summary>
    private const float Headroom = 0.1f;

    private const float Briskness = 20;

    private PlayerRoot? racer;
    private float uiBarWidth;

    /// <summary>Anchored at the bar's left end.</summary>
    public required Widget marker { get; init; }

    public required Image avatar { get; init; }

    /// <summary>What shows the racer's colour.</summary>
    public required Node colorImage { get; init; }

    public PlayerRoot player => racer ?? throw new InvalidOperationException("This marker has no racer.");

    /// <summary>From 0 at the lava to 1 at the leader.</summary>
    public float completedPathRatio { get; private set; }

    /// <summary>The final place; 0 while racing.</summary>
    public int rank { get; private set; }

    public bool playerFinished { get; set; }

    public bool playerEliminated { get; set; }

    public bool IsOut => playerFinished || playerEliminated;

    /// <summary>Where another client's racer last said it was; its copy here lags behind that.</summary>
    public Vector2 photonPlayerRefPos { get; set; }

    /// <summary>Where the racer is measured.</summary>
    public Vector2 TargetPlayerPosition() => GameManager.IsParty && !player.IsLocalPlayer ? photonPlayerRefPos : player.Node.Position;

    public void SetInitialProperties(PlayerRoot owner, float barWidth)
    {
        (racer, uiBarWidth, owner.positionIndicator) = (owner, barWidth, this);
        (marker.Name, marker.Active, avatar.Sprite, colorImage.Color) = (owner.Name, true, owner.playerProperties.avatar, owner.Color);
    }

    public void SetRank(int place)
    {
        rank = place;
        marker.Scale = 0;
        player.SetRank(place);
    }

    public void UpdateProgress(float lavaX, float leadX)
    {
        var course = leadX + Headroom - lavaX;
        completedPathRatio = course > 0 ? Maths.Clamp01(MathF.Abs(TargetPlayerPosition().X - lavaX) / course) : 0;
        marker.Offset = marker.Offset with { X = Maths.Lerp(marker.Offset.X, completedPathRatio * uiBarWidth, Briskness * Time.FixedStep) };
    }

    /// <summary>Further from the lava, or level and earlier in the alphabet.</summary>
    public bool IsAheadOf(PositionIndicator other) => completedPathRatio == other.completedPathRatio
        ? string.Compare(player.Name, other.player.Name, StringComparison.CurrentCulture) < 0
        : completedPathRatio > other.completedPathRatio;
}
