namespace Pebblora.Engine;

/// <summary>The run's one uniform generator. It is seeded from outside, so a seeded run repeats exactly.</summary>
public static class Rng
{
    private sealed class Generators
    {
        public Random Shared = new(0);
        public Random Cosmetic = new(0);
    }

    /// <summary>For what is only seen, such as particles: how much of that is drawn never changes how a run goes.</summary>
    internal static Random Cosmetic => Runtime.State<Generators>().Cosmetic;

    private static Random Shared => Runtime.State<Generators>().Shared;

    public static void Seed(int seed)
    {
        var generators = Runtime.State<Generators>();
        generators.Shared = new Random(seed);
        generators.Cosmetic = new Random(~seed);
    }

    /// <summary>The upper bound is excluded. Equal or reversed bounds give the lower bound.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive > min ? Shared.Next(min, maxExclusive) : min;

    /// <summary>Both bounds are included.</summary>
    public static float Range(float min, float max) => min + (max - min) * (Shared.Next((1 << 24) + 1) / (float)(1 << 24));

    /// <summary>Succeeds when a draw from 0 to 99 is at most the rate.</summary>
    public static bool Chance(float percent) => Range(0, 100) <= percent;

    /// <summary>One entry of a list that is not empty.</summary>
    public static T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];
}
