namespace Pebblora.Game.Profile.Catalogue;

/// <summary>A hero's stats at one level, each on the scale of its bar, 0 to 1000.</summary>
public sealed record GameCharacterProperties(float force, float bounciness, float grip);

/// <summary>
/// Where a hero's sprites lie, in their own pixels: body and head from the feet, the eyes from the head, each eye from the eyes.
/// </summary>
public sealed record CharacterStructure(Vector2 Body, Vector2 Head, Vector2 Eyes, Vector2[] EachEye);

/// <summary>A hero. Its <see cref="GameAsset.sprite"/> is the avatar.</summary>
public sealed record GameCharacter : GameAsset
{
    /// <summary>The head, the body, then the eyes.</summary>
    public required Sprite[] sprite_Set { get; init; }

    public required Sprite characterCard { get; init; }

    public required CharacterStructure structure { get; init; }

    public required GameCharacterProperties[] gameCharacterPropertiesByLevel { get; init; }

    public Sprite whiteAvatar => sprite.Silhouette();

    public override Sprite packGiftIcon => characterCard;

    public override AssetKind Kind => AssetKind.Character;

    /// <summary>A level outside the table takes the nearest one.</summary>
    public GameCharacterProperties PropertiesAt(int level) =>
        gameCharacterPropertiesByLevel[Maths.Clamp(level, 1, gameCharacterPropertiesByLevel.Length) - 1];

    public float GetCharacterForce(int level) => PropertiesAt(level).force * 0.00075f + 1.5f;

    public float GetCharacterBounciness(int level) => PropertiesAt(level).bounciness * -0.0001f + 0.3f;

    public float GetCharacterGrip(int level) => PropertiesAt(level).grip + 10;
}
