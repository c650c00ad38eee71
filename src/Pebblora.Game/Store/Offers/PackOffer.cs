using Pebblora.Game.Base;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Offers;

/// <summary>How an offer's record is made from a pack, and what it does when it is bought.</summary>
public static class PackOffer
{
    /// <summary>Without a pack this is the empty record.</summary>
    public static PackData Make(GamePack? pack, int offerMainIndex, int offerSubIndex) => pack is null
        ? new PackData()
        : new PackData
        {
            ID = pack.ID,
            offerMainIndex = offerMainIndex,
            offerSubIndex = offerSubIndex,
            cost = pack.cost,
            expireDate = DateText.Write(NextMidnight()),
            giftsData = [.. pack.gifts.SelectMany(Roll)],
        };

    extension(PackData offer)
    {
        /// <summary>False once the player owns a collectible that it would unlock.</summary>
        public bool IsUseableAsOffer()
        {
            var owned = offer.giftsData.Find(gift =>
                gift.type != GameGiftType.Character_Card && gift.type.ToAssetKind() is { } kind && UserDataController.Owns(kind, gift.ID));
            if (owned is null)
                return true;

            var what = owned.type switch
            {
                GameGiftType.Ball => "topa",
                GameGiftType.Trail => "traila",
                GameGiftType.Flag => "bayrağa",
                _ => "karaktere",
            };
            Log.Info($"Bu paket teklif olarak sunulmaya uygun değil. (Bu paketin içeriğindeki {what} kullanıcı zaten sahip.)");
            return false;
        }

        /// <summary>Takes the cost, grants the gifts and saves. The caller has checked the gems.</summary>
        public void CollectGifts()
        {
            // Granting cards may save by itself, and no save may hold the gifts without their price.
            UserDataController.SetGem(UserDataController.GetGem() - offer.cost);
            offer.giftsData.ForEach(Grant);
            UserDataController.SaveUserData();
        }
    }

    /// <summary>
    /// The expiry of an offer made now; no stored offer may last beyond it. It is the device's next midnight, as a reading to be
    /// compared with the server's clock. West of Greenwich in the evening that clock has passed it already, and then it is the
    /// same reading on the first day that lies ahead.
    /// </summary>
    public static DateTime NextMidnight()
    {
        var now = ServerTimeProcessor.Instance.CurrentTime();
        var midnight = Services.Clock.GetLocalNow().Date.AddDays(1);
        return midnight > now ? midnight : now.Date.AddDays(1);
    }

    /// <summary>A gift that can draw nothing is left out.</summary>
    private static IEnumerable<GiftData> Roll(GameGift gift) => gift.type switch
    {
        GameGiftType.Gold or GameGiftType.Gem => [new GiftData(gift.type, gift.GetGiftCount())],
        GameGiftType.Power_Unlock or GameGiftType.Power_Increment =>
            gift.GetPowers().Select(power => new GiftData(gift.type, power.type, gift.GetGiftCount())),
        GameGiftType.Pack => GamePacksManager.Instance.GetPack(gift.pack?.ID ?? "") is { } pack
            ? [new GiftData(gift.type, pack.ID, gift.GetGiftCount())]
            : [],
        GameGiftType.AssetSet => gift.GetAssetSet() is { } set
            ? [new(GameGiftType.Character_Unlock, set.character.ID, 1, gift.characterLevel), new(GameGiftType.Ball, set.ball.ID, 1)]
            : [],
        _ when gift.GetAsset() is { } asset => gift.type == GameGiftType.Character_Card
            ? [new GiftData(gift.type, asset.ID, gift.GetGiftCount())]
            : [new GiftData(gift.type, asset.ID, 1, gift.type == GameGiftType.Character_Unlock ? gift.characterLevel : 0)],
        _ => [],
    };

    private static void Grant(GiftData gift)
    {
        var packs = GamePacksManager.Instance;
        switch (gift.type)
        {
            case GameGiftType.Gold:
                UserDataController.SetGold(UserDataController.GetGold() + gift.count);
                break;
            case GameGiftType.Gem:
                UserDataController.SetGem(UserDataController.GetGem() + gift.count);
                break;
            case GameGiftType.Power_Unlock or GameGiftType.Power_Increment:
                UserDataController.CollectPower(gift.power, gift.count);
                break;
            case GameGiftType.Pack when packs.GetPack(gift.ID) is { } pack:
                UserDataController.CollectPack(pack.type, gift.count);
                break;
            case var type when type.ToAssetKind() is { } kind:
                UserDataController.CollectAsset(kind, gift.ID, gift.count, Math.Max(1, gift.level));
                if (type != GameGiftType.Character_Card)
                    packs.GetAvailableAssetIDsForRandomPacks(kind).Remove(gift.ID);

                break;
        }
    }
}
