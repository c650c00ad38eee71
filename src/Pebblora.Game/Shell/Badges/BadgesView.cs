/*
 * Builds the tree of markers behind the menu's badges. Each section that can hold something new
 * gets a marker on its own panel, with the badge on the button that leads there, and the home
 * buttons over customization, shop and friends get a marker that lights from those below it. All
 * of them go into one controller, which is added to the frame and drives them from then on.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.Customization;

namespace Pebblora.Game.Shell.Badges;

/// <summary>Puts badges on the menu's buttons and tabs, and ties their markers together.</summary>
public static class BadgesView
{
    /// <param name="customize">In the order of <see cref="CustomItemType"/>.</param>
    public static MenuNavigationNotificationController Build(
        MenuFrame frame, HomeView home, IReadOnlyList<MenuSection> customize, Widget powers, MenuSection packs, MenuSection requests)
    {
        // The position in the list becomes the marker's kind, and the same numbers pick the
        // markers out again below, so a section out of order would light and clear the badge of
        // another kind.
        NotificationElement[] kinds =
            [.. customize.Select((section, kind) => Mark(section, NotificationElementType.CustomizeSubMenuUI, kind))];
        var packsMarker = Mark(packs, NotificationElementType.PacksSubMenuUI);
        var requestsMarker = Mark(requests, NotificationElementType.SocialSubMenuUI);
        return frame.AddController(new MenuNavigationNotificationController
        {
            customize_MainNotificationElement = MarkAbove(home.Customize, kinds),
            customize_CharactersNotificationElement = kinds[(int)CustomItemType.Character],
            customize_BallsNotificationElement = kinds[(int)CustomItemType.Ball],
            customize_FlagsNotificationElement = kinds[(int)CustomItemType.Flag],
            customize_TrailsNotificationElement = kinds[(int)CustomItemType.Trail],
            power_MainNotificationElement = Mark(new MenuSection(powers, home.Powers), NotificationElementType.PowersSubMenuUI),
            shop_MainNotificationElement = MarkAbove(home.Shop, packsMarker),
            shop_PacksNotificationElement = packsMarker,
            social_MainNotificationElement = MarkAbove(home.Friends, requestsMarker),
            social_FriendRequestsNotificationElement = requestsMarker,
        });
    }

    /// <summary>
    /// The kind matters to customization sections alone; the markers of other types leave it at 0,
    /// and nothing reads it for them.
    /// </summary>
    private static NotificationElement Mark(MenuSection section, NotificationElementType type, int kind = 0) =>
        section.Panel.AddComponent(new NotificationElement(type, section.Button.AddBadge()) { itemType = (AssetKind)kind });

    /// <summary>
    /// The button serves as both panel and badge holder. A marker of this type has no data of its
    /// own: it is lit while one of the adopted sections is, and hiding it clears nothing.
    /// </summary>
    private static NotificationElement MarkAbove(Button button, params NotificationElement[] sections)
    {
        var marker = Mark(new MenuSection(button, button), NotificationElementType.MainMenuUI);
        Array.ForEach(sections, marker.Adopt);
        return marker;
    }
}
