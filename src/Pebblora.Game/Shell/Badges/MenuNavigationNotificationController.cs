/*
 * Ties together the events that say something is new or seen, the stored badge data, and the
 * markers that light from that data. A handler passes an event on to the data and has the
 * section's marker work out its state again; a marker that changes then asks its parent to do the
 * same. When a section is hidden, its marker calls RemoveAllNotifications, which clears by way of
 * the same events, so both directions end in the same handlers. These are subscribed in OnStart.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Badges;

namespace Pebblora.Game.Shell.Badges;

/// <summary>Keeps the badge file and the menu's badges in step with what the player gains and looks at.</summary>
public sealed class MenuNavigationNotificationController : Component, IBadges
{
    /// <summary>
    /// Loaded once, with the controller. The markers read this same object, so a change to it shows
    /// as soon as they are refreshed.
    /// </summary>
    public NotificationData notificationData { get; } = NotificationData.Load();

    public required NotificationElement customize_MainNotificationElement { get; init; }

    public required NotificationElement customize_CharactersNotificationElement { get; init; }

    public required NotificationElement customize_BallsNotificationElement { get; init; }

    public required NotificationElement customize_FlagsNotificationElement { get; init; }

    public required NotificationElement customize_TrailsNotificationElement { get; init; }

    public required NotificationElement power_MainNotificationElement { get; init; }

    public required NotificationElement shop_MainNotificationElement { get; init; }

    public required NotificationElement shop_PacksNotificationElement { get; init; }

    public required NotificationElement social_MainNotificationElement { get; init; }

    public required NotificationElement social_FriendRequestsNotificationElement { get; init; }

    /// <summary>
    /// Cards use this to find the section marker that adopts them. Null for a kind without a
    /// section, and the callers then skip the refresh or the adoption.
    /// </summary>
    public NotificationElement? SectionOf(AssetKind kind) => kind switch
    {
        AssetKind.Character => customize_CharactersNotificationElement,
        AssetKind.Ball => customize_BallsNotificationElement,
        AssetKind.Flag => customize_FlagsNotificationElement,
        AssetKind.Trail => customize_TrailsNotificationElement,
        _ => null,
    };

    /// <summary>
    /// The count that the social manager has now, not the one stored as seen.
    /// </summary>
    public int NumberOfFriendRequests() => SocialManager.Instance.NumberOfFriendRequests();

    /// <summary>Counts all that is new in a section as seen.</summary>
    /// <param name="kind">Which of the customization sections.</param>
    public void RemoveAllNotifications(NotificationElementType section, AssetKind kind)
    {
        var data = notificationData;
        switch (section)
        {
            // A kind for which the data keeps no list fails this condition and matches no other
            // case, so nothing happens; the same goes for cards and the home buttons' markers.
            case NotificationElementType.CustomizeSubMenuUI when data.NotifiedAssets(kind) is { } ids:
                // The callback does not touch the markers itself: raising the event with false
                // leads back to SetCollectAssetNotificationStatus, which updates the data and the
                // badges.
                data.RemoveAllNotifications(ids, $"{kind}", id => UserDataController.NotifyAsset.Raise(kind, id, false));
                break;
            case NotificationElementType.PowersSubMenuUI:
                data.RemoveAllNotifications(data.notifiedPowers, "Power", power => UserDataController.NotifyPower.Raise(power, false));
                break;
            case NotificationElementType.PacksSubMenuUI:
                data.RemoveAllNotifications(data.notifiedPacks, "Pack", pack => UserDataController.NotifyPack.Raise(pack, false));
                break;
            case NotificationElementType.SocialSubMenuUI:
                RemoveAllSocialNotifications();
                break;
        }
    }

    protected override void OnStart()
    {
        UserDataController.NotifyAsset.Subscribe(this, SetCollectAssetNotificationStatus);
        UserDataController.NotifyPower.Subscribe(this, SetCollectPowerNotificationStatus);
        UserDataController.NotifyPack.Subscribe(this, SetCollectPackNotificationStatus);
        SocialManager.Instance.NotifySocialEvent.Subscribe(this, SetSocialNotificationStatus);

        // No event has told the markers what was stored in earlier sessions, so each tree is
        // brought up to date once here. A home button's marker asks its sections' data directly,
        // so it need not wait for them to be refreshed.
        customize_MainNotificationElement.RefreshWithChildren();
        power_MainNotificationElement.SetNotificationState();
        shop_MainNotificationElement.RefreshWithChildren();
        social_MainNotificationElement.RefreshWithChildren();
    }

    private void SetCollectAssetNotificationStatus(AssetKind kind, string id, bool isActive)
    {
        Action<bool, string>? notify = kind switch
        {
            AssetKind.Character => notificationData.NotifyCharacter,
            AssetKind.Ball => notificationData.NotifyBall,
            AssetKind.Trail => notificationData.NotifyTrail,
            AssetKind.Flag => notificationData.NotifyFlag,
            _ => null,
        };
        // The data goes first, because the markers work out their state from it. When a kind gets
        // its first new item, the section's marker flips and passes that up to the home button;
        // with a second item the section stays lit and the home button is not asked, but the cards
        // are still refreshed.
        notify?.Invoke(isActive, id);
        SectionOf(kind)?.RefreshWithChildren();
    }

    /// <summary>
    /// The powers marker is a section and a home button in one, so its refresh covers the cards and
    /// there is no parent to tell.
    /// </summary>
    private void SetCollectPowerNotificationStatus(GamePowerType power, bool isActive)
    {
        notificationData.NotifyPower(isActive, power);
        power_MainNotificationElement.RefreshWithChildren();
    }

    private void SetCollectPackNotificationStatus(GamePackType pack, bool isActive)
    {
        notificationData.NotifyPack(isActive, pack);
        shop_PacksNotificationElement.RefreshWithChildren();
    }

    /// <summary>
    /// Here the marker is refreshed before the count is stored, so it is judged against the count
    /// stored until now. Whoever wants it judged against the new count has to store that first.
    /// </summary>
    private void SetSocialNotificationStatus(int seen)
    {
        social_FriendRequestsNotificationElement.SetNotificationState();
        notificationData.NotifySocial(seen);
    }

    private void RemoveAllSocialNotifications()
    {
        // The old count is read before it is replaced, only so that the log can tell whether
        // anything was cleared.
        var (seen, pending) = (notificationData.numberOfFriendRequests, SocialManager.Instance.NumberOfFriendRequests());
        // Stored before the event is raised, because the handler refreshes the marker before it
        // stores anything; the other way round, the badge would be judged against the old count.
        notificationData.NotifySocial(pending);
        SocialManager.Instance.NotifySocialEvent.Raise(pending);
        if (seen != pending)
            Log.Info("Social Notifications Removed.");
    }
}
