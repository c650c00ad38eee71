using Pebblora.Game.Looks;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Customization;
using Pebblora.Game.Store.Powers;

namespace Pebblora.Game.Shell.Badges;

public enum NotificationElementType
{
    CustomItemUI,
    GamePowerUI,
    GamePackUI,
    SocialSubMenuUI,
    MainMenuUI,
    CustomizeSubMenuUI,
    PowersSubMenuUI,
    PacksSubMenuUI,
}

/// <summary>
/// Lights a badge while something is new. Markers form a tree from cards over sections to the home page's buttons. A section's
/// marker lies on the section itself, wherever its badge is, because leaving the section is what counts as having seen it.
/// </summary>
public sealed class NotificationElement(NotificationElementType type, Widget notificationObject) : Component
{
    private readonly List<NotificationElement> childs = [];
    private NotificationElement? parent;

    /// <summary>The kind of a customization section.</summary>
    public CustomItemType itemType { get; init; }

    public CustomItem? itemUI { get; init; }

    public GamePowerUI? powerUI { get; init; }

    /// <summary>The type of a shop pack.</summary>
    public GamePackType PackType { get; init; }

    public bool isNotificationActive { get; private set; }

    private static MenuNavigationNotificationController Badges => MainSceneController.Instance.menuNavigationNotificationController;

    public void Adopt(NotificationElement child)
    {
        child.parent = this;
        childs.Add(child);
    }

    public bool IsNotificationActive()
    {
        var data = Badges.notificationData;
        return type switch
        {
            NotificationElementType.CustomItemUI =>
                itemUI is { item: var item } && data.NotifiedAssets(item.Kind)?.Contains(item.ID) == true,
            NotificationElementType.GamePowerUI => powerUI is not null && data.notifiedPowers.Contains(powerUI.power.type),
            NotificationElementType.GamePackUI => data.notifiedPacks.Contains(PackType),
            NotificationElementType.SocialSubMenuUI => data.IsSocialNotificationActive(SocialManager.Instance.NumberOfFriendRequests()),
            NotificationElementType.CustomizeSubMenuUI => data.NotifiedAssets((AssetKind)itemType)?.Count > 0,
            NotificationElementType.PowersSubMenuUI => data.notifiedPowers.Count > 0,
            NotificationElementType.PacksSubMenuUI => data.notifiedPacks.Count > 0,
            _ => childs.Exists(child => child.IsNotificationActive()),
        };
    }

    /// <summary>Brings the badge up to date and, if that changed it, the badges above it.</summary>
    public void SetNotificationState()
    {
        if (IsNotificationActive() == isNotificationActive)
            return;

        isNotificationActive = !isNotificationActive;
        Log.Info($"{Node.Name} - {isNotificationActive}");
        if (type >= NotificationElementType.MainMenuUI)
            notificationObject.SetPulsing(isNotificationActive);
        else
            notificationObject.Active = isNotificationActive;

        parent?.SetNotificationState();
    }

    /// <summary>Brings a section and its cards up to date.</summary>
    public void RefreshWithChildren()
    {
        SetNotificationState();
        childs.ForEach(child => child.SetNotificationState());
    }

    protected override void OnCreate()
    {
        var section = type switch
        {
            NotificationElementType.CustomItemUI when itemUI is not null => Badges.SectionOf(itemUI.item.Kind),
            NotificationElementType.GamePowerUI => Badges.power_MainNotificationElement,
            NotificationElementType.GamePackUI => Badges.shop_PacksNotificationElement,
            _ => null,
        };
        section?.Adopt(this);
    }

    protected override void OnShow() => SetNotificationState();

    protected override void OnHide()
    {
        Badges.RemoveAllNotifications(type, (AssetKind)itemType);

        // Left showing, the section would come up with its page the next time, and be cleared unseen.
        if (type is NotificationElementType.SocialSubMenuUI or NotificationElementType.CustomizeSubMenuUI
            or NotificationElementType.PowersSubMenuUI)
            Node.Active = false;
    }
}
