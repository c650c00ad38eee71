using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Store.Shop;

/// <summary>The shop page. This file has its sections and their tabs; the offers lie beside it.</summary>
public sealed partial class ShopPanelUIController : Singleton<ShopPanelUIController>
{
    private const float JumpTime = 0.15f;

    private int currentLayout;

    public required ScrollView rect { get; init; }

    /// <summary>The sections, from the top. Each has the tab at the same place in <see cref="buttons"/>.</summary>
    public required IReadOnlyList<Widget> layouts { get; init; }

    public required IReadOnlyList<Button> buttons { get; init; }

    public required Button PacksTab { get; init; }

    public required Widget GemsSection { get; init; }

    public required IReadOnlyList<ShopPack> shopPacks { get; init; }

    private static IMenu Menu => MenuLink.Instance;

    private static bool IsOnShopPage => Menu.currentActiveNavigation == Menu.shopNavigation;

    public void SetActiveShopPanel()
    {
        Refresh();
        SetActivePanelDirect(layouts[0]);
    }

    public void SetActivePanelDirect(Widget section)
    {
        StopScrolling();
        rect.ScrollPosition += DistanceTo(section);
        CheckActivePanel();
    }

    public void SetActivePanelScroll(Widget section)
    {
        StopScrolling();
        var from = rect.ScrollPosition;
        Tween.Value(Node, from, from + DistanceTo(section), JumpTime, position => rect.ScrollPosition = position).WithId(rect);
    }

    public void CheckPacks()
    {
        foreach (var shopPack in shopPacks)
            shopPack.CheckState();
    }

    /// <summary>Whether the player has so many gems. One who has not is taken to the gems section.</summary>
    /// <param name="clicked">What the player clicked to pay, which shakes its head when they cannot.</param>
    public bool CheckGems(int cost, Widget? clicked = null)
    {
        if (UserDataController.GetGem() >= cost)
            return true;

        Menu.RefusePayment(clicked, inGold: false);

        if (IsOnShopPage)
            SetActivePanelScroll(GemsSection);
        else
            Menu.OpenShopAtGems();
        return false;
    }

    internal static void Celebrate(Particles? effect)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.packGiftEffect);
        effect?.Play();
    }

    protected override void OnCreate()
    {
        rect.Scrolled += CheckActivePanel;
        PriceRefusal.Tag(dailyOfferCostText, () => UserDataController.GetGem() >= currentDailyOfferPack.cost);
    }

    protected override void OnStart()
    {
        CheckOffers(forceChangeDailyOffer: false, forceChangeSpecialOffer: false);
        Menu.CheckActiveNavigation.Subscribe(this, _ =>
        {
            if (IsOnShopPage)
                Refresh();
        });
    }

    /// <summary>A pack opened since the last look may have given what an offer sells, and nobody should pay for that again.</summary>
    private void Refresh()
    {
        Menu.SetNavigationHeader("SHOP");
        CheckOffers(forceChangeDailyOffer: false, forceChangeSpecialOffer: false);
        CheckPacks();
    }

    private void StopScrolling()
    {
        Tween.Kill(rect);
        rect.StopMotion();
        rect.UpdateLayout();
    }

    /// <summary>How far a section's top lies below the view's.</summary>
    private float DistanceTo(Widget section) => (rect.Bounds.Max.Y - section.Bounds.Max.Y) / rect.WorldScale.Y;

    private void CheckActivePanel()
    {
        for (var i = 0; i < layouts.Count; i++)
        {
            if (MathF.Abs(DistanceTo(layouts[i])) < MathF.Abs(DistanceTo(layouts[currentLayout])))
                currentLayout = i;
        }

        for (var i = 0; i < buttons.Count; i++)
            buttons[i].Interactable = i != currentLayout;
    }
}
