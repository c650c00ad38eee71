using Pebblora.Game.Profile;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Shop;

/// <summary>The shop's pack of one rarity: it opens those that the player holds before it sells another.</summary>
public sealed class ShopPack : ShopInAppItem
{
    public required Node amountObject { get; init; }

    public required Node openObject { get; init; }

    public required Node priceObject { get; init; }

    /// <summary>Nothing while the player holds a pack to open.</summary>
    protected override int Price => HeldCount > 0 ? 0 : cost;

    private int HeldCount => UserDataController.GetCollectedPackData(GetGamePackType())?.count ?? 0;

    public void CheckState()
    {
        var isHeld = HeldCount > 0;
        (amountObject.Active, openObject.Active, priceObject.Active) = (isHeld, isHeld, !isHeld);
        SetAmountText(HeldCount);
        SetPriceText(cost);
    }

    public override void BuyPack()
    {
        if (HeldCount > 0)
        {
            UserDataController.RemovePack(GetGamePackType(), 1);
            CheckState();
        }
        else if (!TryPay())
        {
            return;
        }

        GamePacksManager.Instance.CollectGifts(pack);
    }
}
