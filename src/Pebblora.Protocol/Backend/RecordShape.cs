namespace Pebblora.Protocol;

/// <summary>
/// The JSON of the player's record as the game reads it back: an object whose keys, where present, hold values of their kind. A
/// key may be missing, and one that the game does not know is ignored; nothing may be null.
/// </summary>
public abstract record RecordShape
{
    /// <summary>
    /// The game keeps its numbers in 32 bits. A bound well inside them leaves room for every sum that it makes of them, such as a
    /// race's trophies added to a total.
    /// </summary>
    public const long LargestNumber = 1_000_000_000;

    private static readonly RecordShape Words = new ListOf(new Text());

    private static readonly Fields Rates = Numbers("characterUnlockRate", "ballUnlockRate", "trailUnlockRate", "flagUnlockRate");

    private static readonly Fields Offer = new(new Dictionary<string, RecordShape>
    {
        ["ID"] = new Text(),
        ["offerMainIndex"] = new Number(),
        ["offerSubIndex"] = new Number(),
        ["cost"] = new Number(),
        ["expireDate"] = new Text(),
        ["giftsData"] = new ListOf(Numbers("type", "power", "count", "level").With("ID", new Text())),
    });

    /// <summary>The record under <see cref="BackendRules.UserDataKey"/>.</summary>
    public static Fields UserData { get; } = new(new Dictionary<string, RecordShape>
    {
        ["name"] = new Text(),
        ["trophy"] = new Number(),
        ["xp"] = new Number(),
        ["gold"] = new Number(),
        ["gem"] = new Number(),
        ["currentCharacter"] = new Text(),
        ["currentBall"] = new Text(),
        ["currentFlag"] = new Text(),
        ["currentTrail"] = new Text(),
        ["currentPower"] = new Number(),
        ["gameCount"] = new Number(),
        ["winCount"] = new Number(),
        ["orientationState"] = new Flag(),
        ["orientationStepIndex"] = new Number(),
        ["currentDailyOfferPack"] = Offer,
        ["currentSpecialOfferPack"] = Offer,
        ["currentStandardSlotPackIndex"] = new Number(),
        ["currentStandardSlotPackUnpackDate"] = new Text(),
        ["currentFreeSlotPackUnpackDate"] = new Text(),
        ["commonPackRates"] = Rates,
        ["rarePackRates"] = Rates,
        ["epicPackRates"] = Rates,
        ["legendaryPackRates"] = Rates,
        ["mythicPackRates"] = Rates,
        ["collectedCharacters"] = new ListOf(Numbers("level", "cardCount").With("id", new Text())),
        ["collectedBalls"] = Words,
        ["collectedTrails"] = Words,
        ["collectedFlags"] = Words,
        ["collectedPowers"] = new ListOf(Numbers("type", "count")),
        ["collectedPacks"] = new ListOf(Numbers("type", "count")),
        ["collectedLevelChartGifts"] = Words,
        ["linkedAccounts"] = new ListOf(new Number()),
    });

    private static Fields Numbers(params string[] keys) => new(keys.ToDictionary(key => key, RecordShape (_) => new Number()));

    /// <summary>A JSON string.</summary>
    public sealed record Text : RecordShape;

    /// <summary>A whole JSON number, without fraction or exponent, from -<see cref="LargestNumber"/> to <see cref="LargestNumber"/>.</summary>
    public sealed record Number : RecordShape;

    /// <summary>true or false.</summary>
    public sealed record Flag : RecordShape;

    /// <summary>An array of items of one shape.</summary>
    public sealed record ListOf(RecordShape Item) : RecordShape;

    /// <summary>An object, by the shape of each key's value.</summary>
    public sealed record Fields(IReadOnlyDictionary<string, RecordShape> Keys) : RecordShape
    {
        public Fields With(string key, RecordShape shape) => new(new Dictionary<string, RecordShape>(Keys) { [key] = shape });
    }
}
