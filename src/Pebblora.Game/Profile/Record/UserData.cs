/*
 * Holds the profile as plain mutable fields and turns it into JSON and back. FromJson and ToJson
 * share one set of options, so what one writes the other can read. FromJson gives either a record
 * without null entries in its lists or no record at all, which lets code that walks those lists
 * skip null checks.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pebblora.Game.Profile.Record;

/// <summary>The player's whole profile, as the backend keeps it. The names and the order of the fields are the keys of its JSON.</summary>
public sealed class UserData
{
    /// <summary>
    /// The serializer passes over fields unless told otherwise, so without IncludeFields the JSON
    /// would be empty. RespectNullableAnnotations makes a null in a field such as name or
    /// collectedBalls a JsonException, and the encoder leaves letters such as é unescaped.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string name = "";
    public int trophy;
    public int xp;
    public int gold;
    public int gem;
    public string currentCharacter = "";
    public string currentBall = "";
    public string currentFlag = "";
    public string currentTrail = "";
    public GamePowerType currentPower;
    public int gameCount;
    public int winCount;
    public bool orientationState;
    public int orientationStepIndex;
    public PackData currentDailyOfferPack = new();
    public PackData currentSpecialOfferPack = new();
    public int currentStandardSlotPackIndex;
    public string currentStandardSlotPackUnpackDate = "";
    public string currentFreeSlotPackUnpackDate = "";
    public PackGiftRates commonPackRates = new();
    public PackGiftRates rarePackRates = new();
    public PackGiftRates epicPackRates = new();
    public PackGiftRates legendaryPackRates = new();
    public PackGiftRates mythicPackRates = new();
    public List<GameCharacterData> collectedCharacters = [];
    public List<string> collectedBalls = [];
    public List<string> collectedTrails = [];
    public List<string> collectedFlags = [];
    public List<GamePowerData> collectedPowers = [];
    public List<GamePackData> collectedPacks = [];
    public List<string> collectedLevelChartGifts = [];
    public List<LoginType> linkedAccounts = [];

    /// <summary>Null for a text that is no record. A missing key keeps its fresh value, and an unknown one is ignored.</summary>
    public static UserData? FromJson(string json)
    {
        try
        {
            var record = JsonSerializer.Deserialize<UserData>(json, Format);
            // The text "null" is valid JSON and gives a null record without an exception, so it is
            // caught here.
            return record is null || record.HasEmptyEntries() ? null : record;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Format);

    /// <summary>
    /// The nullable annotations are not enforced for the elements of a list, so a text with
    /// "collectedBalls":[null] gets through the serializer and is caught here. linkedAccounts needs
    /// no check, since its elements are enum values and cannot be null.
    /// </summary>
    private bool HasEmptyEntries()
    {
        IEnumerable<object?>[] lists =
        [
            collectedCharacters, collectedBalls, collectedTrails, collectedFlags, collectedPowers, collectedPacks, collectedLevelChartGifts,
            currentDailyOfferPack.giftsData, currentSpecialOfferPack.giftsData,
        ];
        return lists.Any(list => list.Contains(null));
    }
}
