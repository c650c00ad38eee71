/*
 * Keeps one list for each kind of value, and the constructor chosen decides which is filled. The
 * constructors that take exceptions go through Fill, and each Random method hands its own list and
 * fallback to Draw. After construction values can be put back only into the integer list.
 */
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile;

/// <summary>A bag that values are drawn from without replacement. It holds one kind of value; an empty bag gives a fixed one.</summary>
public sealed class RandomGenerator
{
    private readonly List<int> RandomIntList = [];
    private readonly List<string> RandomStringList = [];
    private readonly List<GamePowerType> RandomPowerTypeList = [];
    private readonly List<GameAssetRarity> RandomGameAssetRarityList = [];

    /// <summary>The numbers from 0 up to the limit, which is left out.</summary>
    public RandomGenerator(int limit, IEnumerable<int>? exceptions = null) =>
        Fill(RandomIntList, Enumerable.Range(0, Math.Max(0, limit)), exceptions);

    /// <summary>
    /// Duplicates are kept, so a number given twice can be drawn twice.
    /// </summary>
    public RandomGenerator(IEnumerable<int> values) => RandomIntList.AddRange(values);

    public RandomGenerator(IEnumerable<string> values, IEnumerable<string>? exceptions = null) =>
        Fill(RandomStringList, values, exceptions);

    public RandomGenerator(IEnumerable<GamePowerType> values, IEnumerable<GamePowerType>? exceptions = null) =>
        Fill(RandomPowerTypeList, values, exceptions);

    public RandomGenerator(IEnumerable<GameAssetRarity> values, IEnumerable<GameAssetRarity>? exceptions = null) =>
        Fill(RandomGameAssetRarityList, values, exceptions);

    public int RandomInt() => Draw(RandomIntList, 0);

    public string RandomString() => Draw(RandomStringList, "");

    public GamePowerType RandomPowerType() => Draw(RandomPowerTypeList, GamePowerType.Foggy);

    public GameAssetRarity RandomGameAssetRarity() => Draw(RandomGameAssetRarityList, GameAssetRarity.Common);

    public int RandomIntCount() => RandomIntList.Count;

    public int RandomStringCount() => RandomStringList.Count;

    public int RandomPowerTypeCount() => RandomPowerTypeList.Count;

    public int RandomGameAssetRarityCount() => RandomGameAssetRarityList.Count;

    public void AddExtraIntToList(int value) => RandomIntList.Add(value);

    public void RemoveFromList(int value) => RandomIntList.Remove(value);

    /// <summary>
    /// The bag itself, not a copy: a caller that changes it changes later draws.
    /// </summary>
    public List<int> GetList() => RandomIntList;

    /// <summary>
    /// An exception drops every copy of its value, and null drops none: a limit of 5 with
    /// exceptions 1 and 3 leaves 0, 2 and 4.
    /// </summary>
    private static void Fill<T>(List<T> bag, IEnumerable<T> values, IEnumerable<T>? exceptions) =>
        bag.AddRange(values.Where(value => exceptions?.Contains(value) != true));

    private static T Draw<T>(List<T> bag, T fallback)
    {
        // The fallback can equal a real value, such as 0, so a caller that must tell them apart
        // checks the count first.
        if (bag.Count == 0)
            return fallback;

        var value = Rng.Pick(bag);
        bag.Remove(value);
        return value;
    }
}
