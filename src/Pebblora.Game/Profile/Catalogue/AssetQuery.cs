namespace Pebblora.Game.Profile.Catalogue;

/// <summary>A choice among the entries of one kind. A rarity by itself is a query, too.</summary>
public sealed class AssetQuery
{
    private readonly Func<IEnumerable<ICatalogueEntry>, IEnumerable<ICatalogueEntry>> choose;

    private AssetQuery(Func<IEnumerable<ICatalogueEntry>, IEnumerable<ICatalogueEntry>> choose) => this.choose = choose;

    public static implicit operator AssetQuery(GameAssetRarity rarity) => OfRarities([rarity]);

    public static AssetQuery Except(IEnumerable<string> ids) => new(entries => entries.Where(entry => !ids.Contains(entry.ID)));

    public static AssetQuery Except(GameAssetRarity rarity, IEnumerable<string> ids) =>
        new(entries => entries.Where(entry => entry.rarity == rarity && !ids.Contains(entry.ID)));

    /// <summary>The listed entries of a rarity, in the list's order and as often as it names them.</summary>
    public static AssetQuery Among(IEnumerable<string> ids, GameAssetRarity rarity) =>
        new(entries => ids.SelectMany(id => entries.Where(entry => entry.ID == id && entry.rarity == rarity)));

    /// <summary>Each entry as often as the list names its rarity.</summary>
    public static AssetQuery OfRarities(IEnumerable<GameAssetRarity> rarities) =>
        new(entries => entries.SelectMany(entry => rarities.Where(rarity => rarity == entry.rarity).Select(_ => entry)));

    internal IEnumerable<ICatalogueEntry> Apply(IEnumerable<ICatalogueEntry> entries) => choose(entries);
}
