using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Packs;

namespace Pebblora.Game.Store.Shop;

/// <summary>An item of the shop that sells the gifts of one pack, without a reveal.</summary>
public class ShopInAppItem : Component
{
    /// <summary>None for an offer, whose contents change.</summary>
    public GamePack? pack { get; init; }

    public Label? amountText { get; init; }

    public required Label priceText { get; init; }

    public required Button buyButton { get; init; }

    /// <summary>In gems; 0 for a pack that is not priced in them.</summary>
    public int cost { get; private set; }

    /// <summary>Greets a purchase that has no reveal.</summary>
    public Particles? BoughtEffect { get; init; }

    protected static ShopPanelUIController Shop => ShopPanelUIController.Instance;

    /// <summary>What a click on the buy button would take now.</summary>
    protected virtual int Price => cost;

    public GamePackType GetGamePackType() => pack?.type ?? GamePackType.Dynamic;

    public void SetPack()
    {
        if (pack is null)
            return;

        SetAmountText(pack.gifts[0].GetGiftCount());
        if (pack.costType != CostType.Gem)
            return;

        cost = pack.cost;
        SetPriceText(cost);
    }

    public void SetAmountText(int amount) => amountText?.Text = $"{amount}";

    public void SetPriceText(int price) => SetPriceText($"{price}");

    public virtual void SetPriceText(string text) => priceText.Text = text;

    public virtual void BuyPack()
    {
        if (pack is not { costType: CostType.Gem or CostType.Free } || !TryPay())
            return;

        pack.CollectGifts();
        ShopPanelUIController.Celebrate(BoughtEffect);
    }

    protected override void OnCreate()
    {
        SetPack();
        buyButton.Clicked += BuyPack;
        PriceRefusal.Tag(priceText, () => UserDataController.GetGem() >= Price);
    }

    /// <summary>Takes the gems without saving, so that the save of the gifts holds their price too.</summary>
    protected bool TryPay()
    {
        if (!Shop.CheckGems(cost, buyButton))
            return false;

        UserDataController.SetGem(UserDataController.GetGem() - cost);
        return true;
    }
}
