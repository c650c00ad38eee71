/*
 * Switches between the menu's pages and keeps the top bar in step with them. SwitchTo is the one
 * place that changes the current and the previous page; the public methods add what belongs to
 * their case, such as resetting the header, closing the character preview, leaving the lobby's
 * room or raising CheckActiveNavigation. Code that opens a page through SetMenuNavigationActive
 * has to set the title and the buttons itself.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Shell.Menu;

public sealed partial class MainSceneUIController
{
    public required Widget inventoryBarObject { get; init; }

    public required Button homeButtonObject { get; init; }

    public required Button backButtonObject { get; init; }

    public required Button settingsButtonObject { get; init; }

    public required Label navigationHeaderText { get; init; }

    public required MenuNavigation homeNavigation { get; init; }

    public required MenuNavigation shopNavigation { get; init; }

    public required MenuNavigation customizeNavigation { get; init; }

    public required MenuNavigation socialNavigation { get; init; }

    public required MenuNavigation packAnimationNavigation { get; init; }

    /// <summary>
    /// Falls back to the home page until the first switch, so the controller can start without
    /// setting a page.
    /// </summary>
    public MenuNavigation currentActiveNavigation { get => field ?? homeNavigation; private set; }

    /// <summary>The history is one step long, so going back twice returns to where it began.</summary>
    public MenuNavigation previousNavigation { get => field ?? homeNavigation; private set; }

    /// <summary>Raised with the page that going home or back has led to.</summary>
    public Signal<MenuNavigation> CheckActiveNavigation { get; } = new();

    /// <summary>Leaves the top bar to the caller.</summary>
    public void SetMenuNavigationActive(MenuNavigation page) => SwitchTo(page, withoutAnimation: false);

    /// <inheritdoc cref="SetMenuNavigationActive"/>
    public void SetMenuNavigationActiveWithoutAnimation(MenuNavigation page) => SwitchTo(page, withoutAnimation: true);

    public void BackToHomeNavigation()
    {
        SetMenuNavigationActive(homeNavigation);
        ResetHeader();
        CheckActiveNavigation.Raise(homeNavigation);
        // The room is left only when there was no character preview to close.
        if (!CloseCharacterPreview())
            LeaveLobby();
    }

    public void BackToPreviousNavigation()
    {
        // With the preview open, the first press only closes it and the page stays; the next press
        // goes back.
        if (CloseCharacterPreview())
            return;

        // The pack animation is not a page to return to. After home, shop, pack animation and shop
        // again, the previous page is the animation, so back leads home instead.
        var target = previousNavigation == packAnimationNavigation ? homeNavigation : previousNavigation;
        if (target == homeNavigation)
            ResetHeader();

        LeaveLobby();
        SetMenuNavigationActive(target);
        CheckActiveNavigation.Raise(target);
    }

    public void SetNavigationHeader(string header) => navigationHeaderText.Text = header;

    /// <summary>Shows or hides a part of a page. Its tab can be pressed only while it is hidden.</summary>
    public void SetActivePanel(Widget panel, Button panelButton, string panelHeader, bool state)
    {
        // The title is written only on showing, so hiding one part after another was shown does
        // not wipe the new title.
        panel.Active = state;
        SetButtonInteractable(panelButton, !state);
        if (state)
            SetNavigationHeader(panelHeader);
    }

    /// <summary>Puts the home and back buttons in the top bar, or else the settings button.</summary>
    public void ShowPageButtons(bool isOnPage)
    {
        // The home and settings buttons occupy the same corner of the top bar, so one must be
        // hidden whenever the other is shown.
        SetHomeButtonActive(isOnPage);
        SetBackButtonActive(isOnPage);
        SetSettingsButtonActive(!isOnPage);
    }

    public void SetHomeButtonActive(bool isActive) => homeButtonObject.Active = isActive;

    public void SetBackButtonActive(bool isActive) => backButtonObject.Active = isActive;

    public void SetSettingsButtonActive(bool isActive) => settingsButtonObject.Active = isActive;

    public void SetInventoryActive(bool isActive) => inventoryBarObject.Active = isActive;

    /// <summary>Where a player with too few gems is sent.</summary>
    public void OpenShopAtGems()
    {
        // Switching from the shop to the shop would record it as its own previous page, and the
        // back button would then lead nowhere else.
        if (currentActiveNavigation != shopNavigation)
            SetMenuNavigationActiveWithoutAnimation(shopNavigation);

        ShowPageButtons(true);
        var shop = Hub.shopPanelUIController;
        shop.SetActiveShopPanel();
        shop.SetActivePanelScroll(shop.GemsSection);
    }

    private static bool CloseCharacterPreview()
    {
        if (!Hub.customizePanelUIController.isCharacterDisplayPanelActive)
            return false;

        Hub.customizePanelUIController.DisplayCharacterPreview(false);
        return true;
    }

    private static void LeaveLobby()
    {
        if (Hub.lobbyController.isInRoom)
            Hub.lobbyController.Disconnect();
    }

    private void SwitchTo(MenuNavigation page, bool withoutAnimation)
    {
        // The old page is hidden before the new one is shown. The tuple below reads both values
        // before it writes, so going from home to the shop leaves home as previous and the shop as
        // current.
        currentActiveNavigation.SetPanelActive(false, withoutAnimation);
        page.SetPanelActive(true, withoutAnimation);
        (previousNavigation, currentActiveNavigation) = (currentActiveNavigation, page);
    }

    private void ResetHeader()
    {
        SetInventoryActive(true);
        SetNavigationHeader("");
        ShowPageButtons(false);
    }
}
