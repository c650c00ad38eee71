namespace Pebblora.Game.Looks;

/// <summary>
/// What the menu's pages ask of the menu: to move between pages, to set the top bar, to cover the input, and to refuse a payment.
/// The menu's screen answers while it is there.
/// </summary>
public interface IMenu
{
    MenuNavigation currentActiveNavigation { get; }

    MenuNavigation homeNavigation { get; }

    MenuNavigation shopNavigation { get; }

    /// <summary>Raised with the page that going home or back has led to.</summary>
    Signal<MenuNavigation> CheckActiveNavigation { get; }

    /// <summary>Leaves the top bar to the caller.</summary>
    void SetMenuNavigationActive(MenuNavigation page);

    /// <inheritdoc cref="SetMenuNavigationActive"/>
    void SetMenuNavigationActiveWithoutAnimation(MenuNavigation page);

    /// <summary>Puts the home and back buttons in the top bar, or else the settings button.</summary>
    void ShowPageButtons(bool isOnPage);

    void BackToHomeNavigation();

    void BackToPreviousNavigation();

    /// <summary>Where a player with too few gems is sent.</summary>
    void OpenShopAtGems();

    void SetNavigationHeader(string header);

    /// <summary>Shows or hides a part of a page. Its tab can be pressed only while it is hidden.</summary>
    void SetActivePanel(Widget panel, Button panelButton, string panelHeader, bool state);

    void SetActiveInputDisabler(bool isActive);

    /// <summary>What the player clicked shakes its head, and the amount in the header that falls short flashes and shakes too.</summary>
    void RefusePayment(Widget? clicked, bool inGold);

    /// <summary>Shows only what follows the last colon of the message.</summary>
    void SetActiveLobbyErrorPop(bool isActive, string message = "");

    /// <summary>Tells the player which record a login kept, if it had to choose.</summary>
    void ShowSaveNotice();

    void SetPlayerCurrentCharacter(string id);
}

/// <summary>What the menu's pages ask of the tour that leads a new player through the menu.</summary>
public interface ITour
{
    bool orientationActive { get; }

    void SetGameOrientationActive(bool isActive);

    void NextGameOrientationStep();

    void SetPointerHandState(bool isShown);
}

/// <summary>The menu of the run, its badges and its tour, for the pages below the menu, while they are there.</summary>
public sealed class MenuLink
{
    private IMenu? menu;
    private IBadges? badges;
    private ITour? tour;

    /// <summary>Null while there is none, as in a race.</summary>
    public static IMenu? Existing => State.menu;

    /// <summary>For callers that know it is there.</summary>
    public static IMenu Instance => Existing ?? throw new InvalidOperationException("There is no menu now.");

    public static IBadges? Badges => State.badges;

    public static ITour Tour => State.tour ?? throw new InvalidOperationException("There is no tour now.");

    private static MenuLink State => Runtime.State<MenuLink>();

    /// <summary>Makes these the run's menu and badges until <paramref name="owner"/> is destroyed.</summary>
    public static void Register(Component owner, IMenu menu, IBadges badges)
    {
        var link = State;
        (link.menu, link.badges) = (menu, badges);
        owner.WhenDestroyed(() =>
        {
            if (link.menu == menu)
                (link.menu, link.badges) = (null, null);
        });
    }

    /// <summary>Makes this the run's tour until <paramref name="owner"/> is destroyed.</summary>
    public static void Register(Component owner, ITour tour)
    {
        var link = State;
        link.tour = tour;
        owner.WhenDestroyed(() =>
        {
            if (link.tour == tour)
                link.tour = null;
        });
    }
}
