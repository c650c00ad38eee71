using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Racers;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>How a match went for an autopilot.</summary>
public sealed class MatchReport
{
    /// <summary>A match that lasts longer than so many seconds counts as unfinished.</summary>
    public const float Limit = 300;

    private readonly PlayerController player;
    private (Vector2 Place, float Time)? launch;

    private MatchReport(PlayerController player, Skill skill) => (this.player, Skill) = (player, skill);

    public Skill Skill { get; }

    public int Rank => player.Rank;

    /// <summary>Seconds until every racer had a place.</summary>
    public float? MatchTime { get; private set; }

    /// <summary>Seconds until the player had a place.</summary>
    public float RaceTime { get; private set; }

    /// <summary>The ball left the cave, or came to rest inside rock.</summary>
    public bool HasEscaped { get; private set; }

    /// <summary>How far ahead each throw came to rest, and how long after its release.</summary>
    public List<(float Distance, float Time)> Throws { get; } = [];

    public static MatchReport Play(GameClient client, GameMap map, Skill skill, int seed)
    {
        client.StartMatch(map);
        var match = GameManager.Instance;
        var report = new MatchReport(match.player ?? throw new HarnessException("The match has no player."), skill);
        report.MatchTime = client.Race(skill, seed, Limit, () =>
        {
            if (report.Rank == 0)
                report.Watch(match.inputController.playerPivot.Position);

            return match.activePlayers.Count == 0;
        });
        return report;
    }

    private void Watch(Vector2 restPoint)
    {
        RaceTime += Time.Delta;
        HasEscaped |= player.playerCollider.Enabled && player.IsMoving && player.Node.Position.Y is < MapPart.Lowest or > MapPart.Highest;
        if (player.IsMoving)
        {
            launch ??= (restPoint, RaceTime);
        }
        else if (launch is var (place, time))
        {
            HasEscaped |= Physics.CrossesGround(restPoint, restPoint, RacerTemplates.Radius / 2);
            Throws.Add((restPoint.X - place.X, RaceTime - time));
            launch = null;
        }
    }
}
