using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Profile.Record;

/// <summary>An owned hero.</summary>
public sealed class GameCharacterData(string id = "", int level = 0, int cardCount = 0)
{
    public string id = id;
    public int level = level;
    public int cardCount = cardCount;

    public bool IsUpgradable()
    {
        var catalogue = GameAssetsManager.Instance;
        return level < catalogue.GetMaxCharacterUpgradeLevel()
            && cardCount >= catalogue.GetRequiredCardCountToUpgrade(level + 1)
            && UserDataController.GetGold() >= catalogue.GetRequiredGoldToUpgrade(level + 1);
    }
}

/// <summary>An owned power and its uses left.</summary>
public sealed class GamePowerData(GamePowerType type, int count)
{
    public GamePowerType type = type;
    public int count = count;
}

/// <summary>The unopened packs of one type.</summary>
public sealed class GamePackData(GamePackType type, int count)
{
    public GamePackType type = type;
    public int count = count;
}

/// <summary>The chances, in percent, that one type of pack unlocks something new.</summary>
public sealed class PackGiftRates(int characterUnlockRate = 0, int ballUnlockRate = 0, int trailUnlockRate = 0, int flagUnlockRate = 0)
{
    public int characterUnlockRate = characterUnlockRate;
    public int ballUnlockRate = ballUnlockRate;
    public int trailUnlockRate = trailUnlockRate;
    public int flagUnlockRate = flagUnlockRate;

    public void SetCharacterUnlockRate(int rate) => characterUnlockRate = rate;

    public void SetBallUnlockRate(int rate) => ballUnlockRate = rate;

    public void SetTrailUnlockRate(int rate) => trailUnlockRate = rate;

    public void SetFlagUnlockRate(int rate) => flagUnlockRate = rate;
}

/// <summary>One gift, granted or on offer.</summary>
public sealed class GiftData()
{
    public GameGiftType type;

    /// <summary>The collectible, or for a pack gift the pack.</summary>
    public string ID = "";
    public GamePowerType power;
    public int count;

    /// <summary>The level at which an unlocked hero joins.</summary>
    public int level;

    public GiftData(GameGiftType type, int count)
        : this() => (this.type, this.count) = (type, count);

    public GiftData(GameGiftType type, string id, int count, int level = 0)
        : this(type, count) => (ID, this.level) = (id, level);

    public GiftData(GameGiftType type, GamePowerType power, int count)
        : this(type, count) => this.power = power;
}
