using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Badges;

namespace Pebblora.Game.Looks;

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
    public AssetKind itemType { get; init; }

    /// <summary>The item of a customization card.</summary>
    public GameAsset? item { get; init; }

    /// <summary>The power of a power card.</summary>
    public GamePower? power { get; init; }

    /// <summary>The type of a shop pack.</summary>
    public GamePackType PackType { get; init; }

    public bool isNotificationActive { get; private set; }

    private static IBadges Badges => MenuLink.Badges ?? throw new InvalidOperationException("There are no badges now.");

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
            NotificationElementType.CustomItemUI => item is not null && data.NotifiedAssets(item.Kind)?.Contains(item.ID) == true,
            NotificationElementType.GamePowerUI => power is not null && data.notifiedPowers.Contains(power.type),
            NotificationElementType.GamePackUI => data.notifiedPacks.Contains(PackType),
            NotificationElementType.SocialSubMenuUI => data.IsSocialNotificationActive(Badges.NumberOfFriendRequests()),
            NotificationElementType.CustomizeSubMenuUI => data.NotifiedAssets(itemType)?.Count > 0,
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
            NotificationElementType.CustomItemUI when item is not null => Badges.SectionOf(item.Kind),
            NotificationElementType.GamePowerUI => Badges.power_MainNotificationElement,
            NotificationElementType.GamePackUI => Badges.shop_PacksNotificationElement,
            _ => null,
        };
        section?.Adopt(this);
    }

    protected override void OnShow() => SetNotificationState();

    protected override void OnHide()
    {
        Badges.RemoveAllNotifications(type, itemType);

        // Left showing, the section would come up with its page the next time, and be cleared unseen.
        if (type is NotificationElementType.SocialSubMenuUI or NotificationElementType.CustomizeSubMenuUI
            or NotificationElementType.PowersSubMenuUI)
            Node.Active = false;
    }
}

/// <summary>The menu's badges as their markers see them: the record of what is new, and the sections that cards hang under.</summary>
public interface IBadges
{
    NotificationData notificationData { get; }

    NotificationElement power_MainNotificationElement { get; }

    NotificationElement shop_PacksNotificationElement { get; }

    NotificationElement? SectionOf(AssetKind kind);

    /// <summary>Counts all that is new in a section as seen.</summary>
    /// <param name="kind">Which of the customization sections.</param>
    void RemoveAllNotifications(NotificationElementType section, AssetKind kind);

    int NumberOfFriendRequests();
}
