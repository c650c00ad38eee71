using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Looks;

/// <summary>The game's colours.</summary>
public static class Palette
{
    /// <summary>Every outline and shadow; nothing is ever black.</summary>
    public static readonly Color Ink = Color.Hex(0x1B1233);
    public static readonly Color Panel = Color.Hex(0x2E2760);
    public static readonly Color PanelLight = Color.Hex(0x453A8C);
    public static readonly Color Frame = Color.Hex(0x6250B8);
    public static readonly Color Cream = Color.Hex(0xFFF3D9);
    public static readonly Color Stone = Color.Hex(0x54407F);

    /// <summary>Small headings on a panel.</summary>
    public static readonly Color Heading = Color.Hex(0xFFE08A);

    /// <summary>Quiet text on a panel.</summary>
    public static readonly Color Muted = Color.Hex(0xC9C0F2);

    public static readonly Color Gold = Color.Hex(0xFFC52E);
    public static readonly Color Go = Color.Hex(0x5CCB3A);
    public static readonly Color Action = Color.Hex(0x2F9BFF);
    public static readonly Color Alert = Color.Hex(0xF23D4F);
    public static readonly Color Mint = Color.Hex(0x4FE3CF);
    public static readonly Color Lava = Color.Hex(0xFF5A1F);

    public static readonly Color Common = Color.Hex(0x8FA6BF);
    public static readonly Color Rare = Color.Hex(0x2FB5F0);
    public static readonly Color Epic = Color.Hex(0xA55CF5);
    public static readonly Color Legendary = Color.Hex(0xFFA41F);
    public static readonly Color Mythic = Color.Hex(0xFF4585);

    /// <summary>One colour for each racer of a match; they stay distinct under the common kinds of colour blindness.</summary>
    public static readonly IReadOnlyList<Color> Players =
        [Color.Hex(0xFFE53D), Color.Hex(0x5CCBFF), Color.Hex(0xE8501E), Color.Hex(0x4353E8), Color.Hex(0xF7F4FF)];

    public static Color Of(GameAssetRarity rarity) => rarity switch
    {
        GameAssetRarity.Rare => Rare,
        GameAssetRarity.Epic => Epic,
        GameAssetRarity.Legendary => Legendary,
        GameAssetRarity.Mythic => Mythic,
        _ => Common,
    };
}
