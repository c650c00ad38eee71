using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;

namespace Pebblora.Game.Store.Packs;

/// <summary>The pack catalogue, the pools that random gifts are drawn from, and the one way to open a pack.</summary>
public sealed partial class GamePacksManager(GamePacksBase gamePacksBase) : Singleton<GamePacksManager>
{
    private readonly Dictionary<AssetKind, List<string>> availables =
        Enum.GetValues<AssetKind>().ToDictionary(kind => kind, _ => new List<string>());
    private readonly List<GamePack> allGamePacks = [];
    private bool initialized;

    public GamePacksBase gamePacksBase { get; } = gamePacksBase;

    /// <summary>What the latest opening granted, in order.</summary>
    public List<GiftData> collectedGiftData { get; } = [];

    /// <summary>Raised after each opening, with the pack.</summary>
    public Signal<GamePack> SetActivePackAnimation { get; } = new();

    private GameAsset[] exceptionAssetsForRandomPacks => gamePacksBase.NeverRandom;

    private GamePack[] mainSceneStandardSlotPackListSorted => gamePacksBase.StandardSlotCycle;

    /// <summary>How much a missed unlock raises the rate of a type of pack.</summary>
    public static int PackGiftRateMultiplierAmount(GamePackType type) => UserDataController.PackGiftRateMultiplierAmount(type);

    /// <summary>Fills the pools from the signed-in player's record, once in a run.</summary>
    public void Initialize()
    {
        if (initialized)
            return;

        foreach (var (kind, pool) in availables)
        {
            var unowned = GameAssetsManager.Instance.GetAssets(kind)
                .Except(exceptionAssetsForRandomPacks).Where(asset => !asset.IsUnlocked());
            pool.AddRange(unowned.Select(asset => asset.ID));
        }

        SetAvailableAssetSetsIDsForRandomPacks();
        allGamePacks.AddRange(gamePacksBase.allGamePacks);
        initialized = true;
    }

    /// <summary>The pool itself, from which a caller removes what it grants.</summary>
    public List<string> GetAvailableAssetIDsForRandomPacks(AssetKind kind) => availables[kind];

    public List<string> GetAvailableAssetSetsIDsForRandomPacks() => availables[AssetKind.AssetSet];

    public void SetAvailableAssetSetsIDsForRandomPacks()
    {
        var pool = GetAvailableAssetSetsIDsForRandomPacks();
        pool.Clear();
        pool.AddRange(GameAssetsManager.Instance.GetAssetSets()
            .Where(set => set.IsCollectable() && !exceptionAssetsForRandomPacks.Any(kept => kept == set.character || kept == set.ball))
            .Select(set => set.ID));
    }

    /// <summary>The pack of a rarity; the free pack for any other type.</summary>
    public GamePack GetPack(GamePackType type) => type switch
    {
        GamePackType.Common => gamePacksBase.commonPack,
        GamePackType.Rare => gamePacksBase.rarePack,
        GamePackType.Epic => gamePacksBase.epicPack,
        GamePackType.Legendary => gamePacksBase.legendaryPack,
        GamePackType.Mythic => gamePacksBase.mythicPack,
        _ => gamePacksBase.freePack,
    };

    public GamePack? GetPack(string id) => allGamePacks.Find(pack => pack.ID == id);

    /// <summary>Moves the standard slot on to its next pack and starts that pack's wait. The caller saves.</summary>
    public GamePack GetNextStandardPack()
    {
        var next = UserDataController.GetCurrentStandardSlotPackIndex() + 1;
        var position = next >= 0 && next < mainSceneStandardSlotPackListSorted.Length ? next : 0;
        var pack = mainSceneStandardSlotPackListSorted[position];
        UserDataController.SetCurrentStandardSlotPackIndex(position);
        UserDataController.SetCurrentStandardSlotPackUnpackDate(
            ServerTimeProcessor.Instance.CurrentTime().AddHours(pack.requiredTimeToOpen));
        return pack;
    }

    /// <summary>A position outside the cycle wraps.</summary>
    public GamePack GeCurrentStandardPackOnSlot(int index) =>
        mainSceneStandardSlotPackListSorted[Maths.Wrap(index, mainSceneStandardSlotPackListSorted.Length)];

    /// <summary>Opens a pack: grants and saves its gifts, and asks for their reveal.</summary>
    public void CollectGifts(GamePack? pack)
    {
        if (pack is null)
        {
            Log.Info("Bu paket kullanılamıyor.");
            return;
        }

        collectedGiftData.Clear();
        pack.CollectGifts();
        SetActivePackAnimation.Raise(pack);
        EventLogger.Instance.LogPackOpen(pack.ID);
    }

    protected override void OnStart() =>
        UserDataController.UpdateAvailableAssetSets.Subscribe(this, SetAvailableAssetSetsIDsForRandomPacks);
}
