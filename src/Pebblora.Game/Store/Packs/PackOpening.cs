/*
 * Walks through a pack's gifts in order and writes each reward to the player's record. Most
 * rewards are also reported to the pack's Simulate observers and added to the manager's
 * collectedGiftData. Unlocks are rolled against a rate stored for the pack type and kind of
 * collectible, which rises with misses. A nested pack is either opened at once through the
 * manager, which starts collectedGiftData anew, or put into the player's collection. The record is
 * saved at the end, or by the nested pack if that is the last gift.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Powers;

namespace Pebblora.Game.Store.Packs;

/// <summary>Turns the gifts of one pack into rewards in the player's record.</summary>
internal sealed class PackOpening(GamePack pack, GamePacksManager manager)
{
    /// <summary>
    /// Doesn't clear collectedGiftData; GamePacksManager.CollectGifts does so beforehand.
    /// </summary>
    public void Grant()
    {
        foreach (var gift in pack.gifts)
            Grant(gift);

        // A nested pack saves by itself, but only what came before it.
        if (pack.gifts is not [.., { type: GameGiftType.Pack }])
            UserDataController.SaveUserData();
    }

    private void Grant(GameGift gift)
    {
        // The roll is part of the case, so a gift that fails it matches no other case and leaves
        // no trace.
        switch (gift.type)
        {
            case GameGiftType.Gold or GameGiftType.Gem when Rng.Chance(gift.rate):
                GrantCurrency(gift.type, gift.GetGiftCount());
                break;
            case GameGiftType.Character_Card when Rng.Chance(gift.rate):
                GrantCards(gift);
                break;
            case GameGiftType.Power_Unlock or GameGiftType.Power_Increment when Rng.Chance(gift.rate):
                // One roll decides for the whole gift, but the count is drawn for each power
                // separately.
                gift.GetPowers().ForEach(power => GrantPower(gift, power));
                break;
            // No roll on the gift's own rate here, because RollUnlock uses the stored one.
            case GameGiftType.Character_Unlock or GameGiftType.Ball or GameGiftType.Trail or GameGiftType.Flag
                when gift.type.ToAssetKind() is { } kind:
                RollUnlock(gift, kind);
                break;
            case GameGiftType.Pack when gift.pack is { } nested:
                GrantPack(gift, nested);
                break;
            case GameGiftType.AssetSet:
                GrantSet(gift.GetAssetSet());
                break;
        }
    }

    /// <summary>
    /// Anything but gold is booked as gems, so the caller must pass only these two types.
    /// </summary>
    private void GrantCurrency(GameGiftType type, int amount)
    {
        Log.Info($"New {type}: {amount}");
        if (type == GameGiftType.Gold)
            UserDataController.SetGold(UserDataController.GetGold() + amount);
        else
            UserDataController.SetGem(UserDataController.GetGem() + amount);

        (type == GameGiftType.Gold ? pack.SimulateGoldGift : pack.SimulateGemGift)?.Invoke(amount);
        manager.collectedGiftData.Add(new GiftData(type, amount));
    }

    private void GrantCards(GameGift gift)
    {
        if (gift.GetAsset() is not { } hero)
        {
            Log.Info("Uygun Karakter Bulunamadı.");
            return;
        }

        // Drawn once and kept, so the record, the observer and the gift list agree on the number.
        var count = gift.GetGiftCount();
        Collect(hero, count, level: 1);
        Log.Info($"Kilidi önceden kaldırılmış karakter: {hero.ID} Yeni eklenen kart miktarı: {count}");
        // Cards of one hero share a record: gifts of 5 and 7 show as one of 12.
        if (manager.collectedGiftData.Find(record => record.type == gift.type && record.ID == hero.ID) is { } earlier)
            earlier.count += count;
        else
            manager.collectedGiftData.Add(new GiftData(gift.type, hero.ID, count));
    }

    private void GrantPower(GameGift gift, GamePower power)
    {
        var count = gift.GetGiftCount();
        // The record has to change first, because the power's card reads its count from there.
        UserDataController.CollectPower(power.type, count);
        PowerPanelUIController.Existing?.UpdatePowerState(power);
        pack.SimulatePowerGift?.Invoke(power.type, count);
        manager.collectedGiftData.Add(new GiftData(gift.type, power.type, count));
    }

    /// <summary>Every miss makes the next unlock from this type of pack likelier.</summary>
    private void RollUnlock(GameGift gift, AssetKind kind)
    {
        var rate = UserDataController.GetPackAssetUnlockRate(pack.type, kind);
        // A certain gift hits whatever the roll says.
        var isHit = Rng.Chance(rate) | gift.rate == GameGift.Certain;
        // A hit that finds nothing to unlock counts as a miss too. With a rate of 10 and a step of
        // 5, either one stores 15.
        if (!isHit || !TryUnlock(gift, kind))
            UserDataController.SetPackAssetUnlockRate(pack.type, kind, rate + GamePacksManager.PackGiftRateMultiplierAmount(pack.type));
    }

    /// <summary>
    /// Returns false when there is no collectible or the player already owns it, which makes
    /// RollUnlock raise the rate.
    /// </summary>
    private bool TryUnlock(GameGift gift, AssetKind kind)
    {
        var (asset, isHero) = (gift.GetAsset(), kind == AssetKind.Character);
        if (asset is null || asset.IsUnlocked())
        {
            if (!isHero || asset is null)
                Log.Info(isHero ? "Uygun karakter bulunamadı." : "Uygun Asset Bulunamadı.");

            return false;
        }

        Collect(asset, 1, isHero ? gift.characterLevel : 1);
        Log.Info($"{(isHero ? "Yeni Karakter" : "Yeni")}: {asset.ID}");
        // An unlock uses up the rate that misses have built up. A hero from a certain gift leaves
        // it as it was.
        if (!isHero || gift.rate != GameGift.Certain)
            UserDataController.SetPackAssetUnlockRate(pack.type, kind, 0);

        // Initialize fills the pools only once, so an unlocked collectible has to be taken out
        // here or it could be drawn again.
        manager.GetAvailableAssetIDsForRandomPacks(kind).Remove(asset.ID);
        manager.collectedGiftData.Add(new GiftData(gift.type, asset.ID, 1));
        return true;
    }

    private void GrantPack(GameGift gift, GamePack nested)
    {
        var isAlone = gift.GetGiftCount() == 1 && pack.gifts.Length == 1;
        // The collection takes only a type and a count, and the manager's GetPack by type answers
        // Specific and Dynamic with the free pack, so those two are opened now.
        if (isAlone || nested.type is GamePackType.Specific or GamePackType.Dynamic)
        {
            Log.Info($"{nested.name} Paket Açılıyor...");
            manager.CollectGifts(nested);
            return;
        }

        Log.Info($"{nested.name} Paket Koleksiyona Eklendi...");
        var count = gift.GetGiftCount();
        UserDataController.CollectPack(nested.type, count);
        pack.SimulatePackGift?.Invoke(nested, count);
        // Needed because Grant skips its own save when a pack is the last gift.
        UserDataController.SaveUserData();
    }

    private void GrantSet(GameAssetSet? set)
    {
        if (set is null)
        {
            Log.Info("Uygun set bulunamadı.");
            return;
        }

        Log.Info($"Yeni Asset Seti: {set.setName}");
        Collect(set.character, 1, 1);
        // The halves are listed as two ordinary unlocks, not as a set.
        manager.collectedGiftData.Add(new GiftData(GameGiftType.Character_Unlock, set.character.ID, 1));
        Collect(set.ball, 1, 1);
        manager.collectedGiftData.Add(new GiftData(GameGiftType.Ball, set.ball.ID, 1));
        manager.GetAvailableAssetSetsIDsForRandomPacks().Remove(set.ID);
    }

    /// <summary>
    /// Leaves collectedGiftData to the callers, since cards, unlocks and sets are listed
    /// differently.
    /// </summary>
    private void Collect(GameAsset asset, int count, int level)
    {
        UserDataController.CollectAsset(asset.Kind, asset.ID, count, level);
        pack.SimulateAssetGift?.Invoke(asset.Kind, asset.ID, count);
    }
}
