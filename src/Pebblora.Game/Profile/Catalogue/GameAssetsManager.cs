/*
 * Answers questions about the loaded catalogue: by id, by index, by kind or through an AssetQuery.
 * The constructor sorts each kind into a list of its own, and the lookups and counts read those
 * lists, while GetAsset and the unfiltered GetAssets use the content order. The Current properties
 * ask UserDataController for the equipped id at each read, so they follow a change of equipment.
 * Methods that take a kind reach its list through EntriesOf.
 */
namespace Pebblora.Game.Profile.Catalogue;

/// <summary>The catalogue of collectibles. Each kind is sorted by rarity, then by name; a lookup that finds nothing answers null.</summary>
public sealed class GameAssetsManager(GameAssetsBase gameAssetBase) : Singleton<GameAssetsManager>
{
    /// <summary>
    /// The integer lookups index these sorted lists. A new entry or another culture's name order
    /// can shift an index, whereas an id stays put.
    /// </summary>
    private readonly List<GameCharacter> characters = Sorted(gameAssetBase.Assets.OfType<GameCharacter>(), hero => hero.assetName);
    private readonly List<GameBall> balls = Sorted(gameAssetBase.Assets.OfType<GameBall>(), ball => ball.assetName);
    private readonly List<GameFlag> flags = Sorted(gameAssetBase.Assets.OfType<GameFlag>(), flag => flag.assetName);
    private readonly List<GameTrail> trails = Sorted(gameAssetBase.Assets.OfType<GameTrail>(), trail => trail.assetName);
    /// <summary>
    /// Sets sort by the name of their hero, not by their own setName.
    /// </summary>
    private readonly List<GameAssetSet> sets = Sorted(gameAssetBase.Sets, set => set.character.assetName);

    /// <summary>The equipped hero. For this and the next three, the starter item stands in for an id that the catalogue lacks.</summary>
    public GameCharacter CurrentCharacter => CharacterOrStarter(UserDataController.GetCurrentAssetID(AssetKind.Character));

    public GameBall CurrentBall => BallOrStarter(UserDataController.GetCurrentAssetID(AssetKind.Ball));

    public GameFlag CurrentFlag => FlagOrStarter(UserDataController.GetCurrentAssetID(AssetKind.Flag));

    public GameTrail CurrentTrail => TrailOrStarter(UserDataController.GetCurrentAssetID(AssetKind.Trail));

    /// <summary>A rarity for an opponent's looks.</summary>
    public static GameAssetRarity GetRarity() => Rng.Range(0, 100) switch
    {
        < 50 => GameAssetRarity.Common,
        < 80 => GameAssetRarity.Rare,
        < 93 => GameAssetRarity.Epic,
        < 99 => GameAssetRarity.Legendary,
        _ => GameAssetRarity.Mythic,
    };

    /// <summary>The equipped item of a kind, or the starter item in its place.</summary>
    public GameAsset Current(AssetKind kind) => kind switch
    {
        AssetKind.Ball => CurrentBall,
        AssetKind.Flag => CurrentFlag,
        AssetKind.Trail => CurrentTrail,
        _ => CurrentCharacter,
    };

    /// <summary>Every collectible, in the order of the content files.</summary>
    public IReadOnlyList<GameAsset> GetAssets() => gameAssetBase.Assets;

    /// <summary>
    /// Makes a new list, so a caller may change it without touching the catalogue. For AssetSet it
    /// is empty, because a set is not a GameAsset.
    /// </summary>
    public List<GameAsset> GetAssets(AssetKind kind) => [.. EntriesOf(kind).OfType<GameAsset>()];

    public IReadOnlyList<GameAssetSet> GetAssetSets() => sets;

    /// <summary>
    /// Searches the collectibles of every kind at once, which works because the loader refuses an
    /// id used twice. Sets are not among them and need GetAssetSet.
    /// </summary>
    public GameAsset? GetAsset(string id) => Find(gameAssetBase.Assets, id);

    public GameAssetSet? GetAssetSet(string id) => Find(sets, id);

    public GameCharacter? GetCharacter(string id) => Find(characters, id);

    public GameBall? GetBall(string id) => Find(balls, id);

    public GameFlag? GetFlag(string id) => Find(flags, id);

    public GameTrail? GetTrail(string id) => Find(trails, id);

    /// <summary>
    /// An index below 0 or past the end gives null instead of throwing. The same holds for the
    /// three overloads below.
    /// </summary>
    public GameCharacter? GetCharacter(int index) => characters.ElementAtOrDefault(index);

    public GameBall? GetBall(int index) => balls.ElementAtOrDefault(index);

    public GameFlag? GetFlag(int index) => flags.ElementAtOrDefault(index);

    public GameTrail? GetTrail(int index) => trails.ElementAtOrDefault(index);

    /// <summary>
    /// For ids that may be unknown to this catalogue, where the caller needs an item to show and
    /// cannot deal with null.
    /// </summary>
    public GameCharacter CharacterOrStarter(string id) => FindOr(characters, id, UserDataController.StarterCharacter);

    public GameBall BallOrStarter(string id) => FindOr(balls, id, UserDataController.StarterBall);

    public GameFlag FlagOrStarter(string id) => FindOr(flags, id, UserDataController.StarterFlag);

    public GameTrail TrailOrStarter(string id) => FindOr(trails, id, UserDataController.StarterTrail);

    /// <summary>
    /// Valid indexes for GetCharacter run from 0 to one less than this.
    /// </summary>
    public int GetCharacterCount() => characters.Count;

    public int GetBallCount() => balls.Count;

    public int GetFlagCount() => flags.Count;

    public int GetTrailCount() => trails.Count;

    /// <summary>The ids that a query chooses among a kind; all of them without one.</summary>
    public List<string> GetIDs(AssetKind kind, AssetQuery? query = null) =>
        [.. (query?.Apply(EntriesOf(kind)) ?? EntriesOf(kind)).Select(entry => entry.ID)];

    /// <summary>
    /// A bare rarity converts to a query, so GetCharactersIDs(GameAssetRarity.Rare) lists the rare
    /// heroes. Without a query the ids come in sorted order; Among follows the order of its own
    /// list instead.
    /// </summary>
    public List<string> GetCharactersIDs(AssetQuery? query = null) => GetIDs(AssetKind.Character, query);

    public List<string> GetBallsIDs(AssetQuery? query = null) => GetIDs(AssetKind.Ball, query);

    public List<string> GetFlagsIDs(AssetQuery? query = null) => GetIDs(AssetKind.Flag, query);

    public List<string> GetTrailsIDs(AssetQuery? query = null) => GetIDs(AssetKind.Trail, query);

    public List<string> GetAssetSetsIDs(AssetQuery? query = null) => GetIDs(AssetKind.AssetSet, query);

    /// <summary>The rarities of the listed entries, each once, in the order first met.</summary>
    public List<GameAssetRarity> GetAvailableRaritiesOfSpecificList(IEnumerable<string> ids, AssetKind kind) =>
        [.. ids.SelectMany(id => EntriesOf(kind).Where(entry => entry.ID == id)).Select(entry => entry.rarity).Distinct()];

    /// <summary>
    /// The costs start at level 2, so four of them make 5 the highest level.
    /// </summary>
    public int GetMaxCharacterUpgradeLevel() => gameAssetBase.RequiredCards.Length + 1;

    /// <summary>For the level to reach; 0 for one that no upgrade leads to.</summary>
    public int GetRequiredCardCountToUpgrade(int level) => gameAssetBase.RequiredCards.ElementAtOrDefault(level - 2);

    /// <inheritdoc cref="GetRequiredCardCountToUpgrade"/>
    public int GetRequiredGoldToUpgrade(int level) => gameAssetBase.RequiredGold.ElementAtOrDefault(level - 2);

    /// <summary>
    /// Rarities compare by their numbers, from Common at 100 up to NoRarity, which therefore comes
    /// last. Entries equal in both rarity and name keep their content order, as OrderBy is stable.
    /// </summary>
    private static List<T> Sorted<T>(IEnumerable<T> entries, Func<T, string> name)
        where T : ICatalogueEntry => [.. entries.OrderBy(entry => entry.rarity).ThenBy(name, StringComparer.CurrentCulture)];

    /// <summary>
    /// Ids must match exactly, including case.
    /// </summary>
    private static T? Find<T>(List<T> entries, string id)
        where T : ICatalogueEntry => entries.Find(entry => entry.ID == id);

    /// <summary>
    /// First throws if the starter is missing too. GameAssetsBase.Load rules that out by requiring
    /// the starter of each kind in its file.
    /// </summary>
    private static T FindOr<T>(List<T> entries, string id, string starter)
        where T : ICatalogueEntry => Find(entries, id) ?? entries.First(entry => entry.ID == starter);

    /// <summary>
    /// The one place that ties a kind to its list. AssetSet has no case of its own and falls to the
    /// default, so a new kind needs a case here or it would be answered with the sets.
    /// </summary>
    private IEnumerable<ICatalogueEntry> EntriesOf(AssetKind kind) => kind switch
    {
        AssetKind.Character => characters,
        AssetKind.Ball => balls,
        AssetKind.Flag => flags,
        AssetKind.Trail => trails,
        _ => sets,
    };
}
