namespace Pebblora.Server;

internal static class Counts
{
    /// <summary>Changes a count, and forgets the key when it comes to 0, so that the table holds only what is under way.</summary>
    public static void Change<TKey>(this Dictionary<TKey, int> counts, TKey key, int change)
        where TKey : notnull
    {
        var count = counts.GetValueOrDefault(key) + change;
        if (count > 0)
            counts[key] = count;
        else
            counts.Remove(key);
    }
}
