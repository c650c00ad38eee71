namespace Pebblora.Game.Profile.Catalogue;

public enum GameAssetRarity
{
    Common = 100,
    Rare = 200,
    Epic = 300,
    Legendary = 400,
    Mythic = 500,
    NoRarity = 999_999_999,
}

/// <summary>The class of the catalogue that an id belongs to.</summary>
public enum AssetKind
{
    Character,
    Ball,
    Flag,
    Trail,
    AssetSet,
}

/// <summary>What collectibles and their sets have in common.</summary>
public interface ICatalogueEntry
{
    string ID { get; }

    GameAssetRarity rarity { get; }
}

/// <summary>A collectible.</summary>
public abstract record GameAsset : ICatalogueEntry
{
    public required string ID { get; init; }

    public required string assetName { get; init; }

    public required GameAssetRarity rarity { get; init; }

    public required Sprite sprite { get; init; }

    /// <summary>The price in gold, for what the customization page sells.</summary>
    public int cost { get; init; }

    /// <summary>Its picture on a gift card.</summary>
    public virtual Sprite packGiftIcon => sprite;

    public abstract AssetKind Kind { get; }

    public bool IsUnlocked() => IsUnlocked(Kind);

    public bool IsUnlocked(AssetKind kind) => UserDataController.Owns(kind, ID);
}

public sealed record GameBall : GameAsset
{
    public override AssetKind Kind => AssetKind.Ball;
}

public sealed record GameFlag : GameAsset
{
    public override AssetKind Kind => AssetKind.Flag;
}

/// <summary>The look of a ball's wake.</summary>
/// <param name="Colors">From the ball to the tail.</param>
/// <param name="Particle">What it scatters, if anything.</param>
public sealed record TrailLook(Color[] Colors, float Width, Sprite? Particle = null);

public sealed record GameTrail : GameAsset
{
    public required TrailLook trail { get; init; }

    public Sprite trailCard => sprite;

    public override AssetKind Kind => AssetKind.Trail;
}

/// <summary>A hero with its own ball.</summary>
public sealed record GameAssetSet(string ID, string setName, GameAssetRarity rarity, GameCharacter character, GameBall ball)
    : ICatalogueEntry
{
    public bool IsCollectable() => !character.IsUnlocked() && !ball.IsUnlocked();
}
