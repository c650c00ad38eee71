/*
 * Turns a rarity into what the interface shows for it, a palette colour and a word in capitals;
 * any value without an arm of its own takes the common colour.
 */
using Pebblora.Game.Profile;

namespace Pebblora.Game.Looks;

public static class RarityLook
{
    public static Color ToColor(this GameAssetRarity rarity) => rarity switch
    {
        GameAssetRarity.Rare => Palette.Rare,
        GameAssetRarity.Epic => Palette.Epic,
        GameAssetRarity.Legendary => Palette.Legendary,
        GameAssetRarity.Mythic => Palette.Mythic,
        _ => Palette.Common,
    };

    /// <summary>Its name in capitals.</summary>
    public static string ToWord(this GameAssetRarity rarity) => rarity.ToString().ToUpperInvariant();
}
