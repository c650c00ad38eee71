namespace Pebblora.Tools;

/// <summary>Picks the direction of each throw: the one that seems to gain most, allowing for the error of its own hand.</summary>
internal sealed class ThrowChooser(Rehearsal rehearsal, Skill skill, Random random)
{
    private const float AngleStep = 7;

    // What counts against a throw, in units of way.
    private const float CostOfSecond = 7;
    private const float CostOfDeath = 250;
    private const float CostOfReturn = 10;

    /// <summary>A landing this near to an earlier one is a return to it.</summary>
    private const float SamePlace = 4;

    /// <summary>After so many throws without getting farther, it also looks backwards for a way out.</summary>
    private const int Patience = 2;

    private static readonly float[] Ahead = Fan(-23, 103);
    private static readonly float[] AllRound = Fan(-80, 175);

    private readonly List<Vector2> visited = [];
    private float farthest = float.MinValue;
    private int fruitless;

    public float Choose(Stance stance)
    {
        (fruitless, farthest) = stance.RestPoint.X > farthest + SamePlace ? (0, stance.RestPoint.X) : (fruitless + 1, farthest);
        visited.Add(stance.RestPoint);

        var angles = fruitless < Patience ? Ahead : AllRound;
        var worths = Array.ConvertAll(angles, angle => Worth(stance, rehearsal.Try(stance, angle)));
        var best = angles.MaxBy(angle => Expected(angle, angles, worths) + Deviation(skill.Misjudgement));
        return best + Deviation(skill.AimError);
    }

    /// <summary>A draw from a bell curve around 0, without its far ends.</summary>
    public float Deviation(float usual) => usual * 2 * (random.NextSingle() + random.NextSingle() + random.NextSingle() - 1.5f);

    private static float[] Fan(float from, float to) =>
        [.. Enumerable.Range(0, (int)((to - from) / AngleStep) + 1).Select(i => from + i * AngleStep)];

    private float Worth(Stance stance, Landing landing) => landing.IsDeadly
        ? -CostOfDeath
        : landing.Position.X - stance.RestPoint.X - CostOfSecond * landing.Time
            - CostOfReturn * visited.Count(place => Vector2.Distance(place, landing.Position) < SamePlace);

    private float Expected(float aim, float[] angles, float[] worths)
    {
        var spread = skill.AimError + AngleStep / 4;
        var chances = Array.ConvertAll(angles, angle => MathF.Exp(-MathF.Pow((angle - aim) / spread, 2) / 2));
        return chances.Zip(worths, (chance, worth) => chance * worth).Sum() / chances.Sum();
    }
}
