/*
 * Loads the pack catalogue and the places that hand packs out from two JSON files, all inside the
 * private constructor that Load calls. Pack entries are resolved in file order and join
 * allGamePacks one by one, so Find sees only the packs that came before. The places are read
 * afterwards and tie their ids to the finished packs. Collectibles and sets are looked up in the
 * GameAssetsBase passed in, which has to be filled first. A failed check is reported through
 * ContentJson with its file and entry.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Packs;

/// <summary>Every pack, and the places where packs are handed out, as the content files give them.</summary>
public sealed class GamePacksBase
{
    private const string PackFile = "catalogue/packs.json";
    private const string PlaceFile = "catalogue/pack-places.json";

    private readonly GameAssetsBase assets;

    private GamePacksBase(GameAssetsBase assets)
    {
        // Set before the loop, because resolving an entry already reads it.
        this.assets = assets;
        // Each pack is added before the next entry is resolved; resolving them all first would
        // leave nested packs nothing to be found in.
        foreach (var entry in ContentJson.ReadEntries<PackEntry>(PackFile))
            allGamePacks.Add(Resolve(entry));

        var places = ContentJson.Read<Places>(PlaceFile);
        GamePack[] Packs(string place, string[] ids, int? count = null)
        {
            // Without a count, four ids compare 4 with 4 and pass, while an empty list compares 0
            // with 1 and fails.
            ContentJson.Require(ids.Length == (count ?? Math.Max(1, ids.Length)), PlaceFile, place, $"It needs {count ?? 1} packs.");
            return Array.ConvertAll(ids, id => Find(id, PlaceFile, place));
        }

        freePack = Find(places.Free, PlaceFile, "free");
        // Position alone decides the rarity, so the order in the file matters.
        var rarity = Packs("byRarity", places.ByRarity, 5);
        (commonPack, rarePack, epicPack, legendaryPack, mythicPack) = (rarity[0], rarity[1], rarity[2], rarity[3], rarity[4]);
        // Slots 1 and 3 are missing here because DailyPackOf makes their packs when they are
        // needed.
        var daily = Packs("dailyOffers", places.DailyOffers, 5);
        (DailyOfferPack_0, DailyOfferPack_2, DailyOfferPack_4, DailyOfferPack_5_1, DailyOfferPack_5_2) =
            (daily[0], daily[1], daily[2], daily[3], daily[4]);
        // The groups are joined and cut again by position: ids 0 to 2, 3 to 5 and 6 to 8.
        // SpecialOfferPack relies on three packs in each.
        var special = Packs("specialOffers", [.. places.SpecialOffers.SelectMany(group => group)], 9);
        (SpecialOfferPacks_0, SpecialOfferPacks_1, SpecialOfferPacks_2) = (special[..3], special[3..6], special[6..]);
        // It can't be empty, since GetNextStandardPack falls back to position 0.
        StandardSlotCycle = Packs("standardSlot", places.StandardSlot);
        GoldForGems = Packs("goldForGems", places.GoldForGems);
        // This list may be empty, but each id has to name a known collectible.
        NeverRandom = Array.ConvertAll(places.NeverRandom, id => FindAsset(id, PlaceFile, "neverRandom"));
    }

    /// <summary>
    /// In file order. The manager copies the list in Initialize, so its GetPack by id doesn't see a
    /// pack added later.
    /// </summary>
    public List<GamePack> allGamePacks { get; } = [];

    public GamePack freePack { get; }

    public GamePack commonPack { get; }

    public GamePack rarePack { get; }

    public GamePack epicPack { get; }

    public GamePack legendaryPack { get; }

    public GamePack mythicPack { get; }

    public GamePack DailyOfferPack_0 { get; }

    public GamePack DailyOfferPack_2 { get; }

    public GamePack DailyOfferPack_4 { get; }

    public GamePack DailyOfferPack_5_1 { get; }

    public GamePack DailyOfferPack_5_2 { get; }

    public GamePack[] SpecialOfferPacks_0 { get; }

    public GamePack[] SpecialOfferPacks_1 { get; }

    public GamePack[] SpecialOfferPacks_2 { get; }

    /// <summary>
    /// The player's record keeps a position in this array, so reordering the file changes which
    /// pack a stored position means.
    /// </summary>
    public GamePack[] StandardSlotCycle { get; }

    /// <summary>What the shop's gems section sells.</summary>
    public GamePack[] GoldForGems { get; }

    /// <summary>Collectibles that are kept for the rewards that name them.</summary>
    public GameAsset[] NeverRandom { get; }

    /// <exception cref="InvalidDataException">A file is broken.</exception>
    public static GamePacksBase Load(GameAssetsBase assets) => new(assets);

    /// <summary>
    /// The pack that an entry of a content file names. A pack can only hold one that stands before it, so none holds itself.
    /// </summary>
    internal GamePack Find(string id, string file, string entry) =>
        allGamePacks.Find(pack => pack.ID == id) ?? throw ContentJson.Broken(file, entry, $"There is no pack \"{id}\" before it.");

    private GameAsset FindAsset(string id, string file, string entry) =>
        assets.Assets.Find(asset => asset.ID == id) ?? throw ContentJson.Broken(file, entry, $"There is no collectible \"{id}\".");

    private GamePack Resolve(PackEntry entry)
    {
        // Only earlier entries are in the list, so of two entries with one id the second is
        // reported.
        ContentJson.Require(!allGamePacks.Exists(pack => pack.ID == entry.ID), PackFile, entry.ID, "The id is taken.");
        ContentJson.Require(entry.Gifts.Length > 0, PackFile, entry.ID, "It holds nothing.");
        return new GamePack(entry.Type, entry.ID, Array.ConvertAll(entry.Gifts, gift => Resolve(gift, entry.ID)))
        {
            name = entry.Name,
            packIcon = entry.Icon,
            costType = entry.CostType,
            cost = entry.Cost,
            requiredTimeToOpen = entry.Hours,
        };
    }

    /// <summary>
    /// Looks up what the entry names and then checks that the gift has a source to give from.
    /// </summary>
    private GameGift Resolve(GiftEntry entry, string packId)
    {
        // An unknown collectible or pack throws at once, while an unknown set only becomes null
        // and is left to the check below. Without a maximum the count is fixed: a minimum of 5
        // gives 5 to 5.
        var gift = new GameGift(entry.Type)
        {
            rate = entry.Rate,
            specificAsset = entry.Asset is null ? null : FindAsset(entry.Asset, PackFile, packId),
            specificAssetSet = assets.Sets.Find(set => set.ID == entry.Set),
            assetProbabilites = [.. (entry.Weights ?? []).Select(weight => new RandomGiftAsset(weight.Key, weight.Value))],
            powers = entry.Powers ?? [],
            pack = entry.Pack is null ? null : Find(entry.Pack, PackFile, packId),
            characterLevel = entry.Level,
            getExtraForEachUnlocked = entry.ForEachOwnedPower,
            minCount = entry.Min,
            maxCount = entry.Max ?? entry.Min,
        };

        // Each type is held to the source it draws from. A set is judged by whether the entry
        // names one, so weights don't make up for a named set. The last arm takes the remaining
        // types: a named collectible must be of the gift's own kind, and without a name there must
        // be weights.
        var namesSomething = gift.type switch
        {
            GameGiftType.Gold or GameGiftType.Gem => true,
            GameGiftType.Power_Unlock or GameGiftType.Power_Increment => gift.powers.Length > 0 || gift.getExtraForEachUnlocked,
            GameGiftType.Pack => gift.pack is not null,
            GameGiftType.AssetSet => entry.Set is null ? gift.assetProbabilites.Length > 0 : gift.isSpecific,
            _ => gift.specificAsset is null ? gift.assetProbabilites.Length > 0 : gift.specificAsset.Kind == gift.type.ToAssetKind(),
        };
        ContentJson.Require(namesSomething && gift.minCount > 0, PackFile, packId, $"Its {gift.type} gift has nothing to give.");
        return gift;
    }

    private sealed record PackEntry(
        string ID, string Name, GamePackType Type, Sprite Icon, GiftEntry[] Gifts,
        CostType CostType = CostType.Free, int Cost = 0, float Hours = 0);

    /// <summary>
    /// An entry with only a type and a source is a certain gift of exactly one.
    /// </summary>
    private sealed record GiftEntry(
        GameGiftType Type,
        int Rate = GameGift.Certain,
        int Min = 1,
        int? Max = null,
        string? Asset = null,
        string? Set = null,
        string? Pack = null,
        int Level = 1,
        Dictionary<GameAssetRarity, float>? Weights = null,
        GamePowerType[]? Powers = null,
        bool ForEachOwnedPower = false);

    private sealed record Places(
        string Free, string[] ByRarity, string[] StandardSlot, string[] DailyOffers, string[][] SpecialOffers,
        string[] GoldForGems, string[] NeverRandom);
}
