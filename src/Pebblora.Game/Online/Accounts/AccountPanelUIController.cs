/*
 * Passes the rows' clicks on to the account link controller, and brings each result back to the
 * row it belongs to. The results arrive through SetConnectionResult, called when a link attempt
 * ends.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Online.Accounts;

/// <summary>The main menu's pop-up in which the account is linked to the identity providers.</summary>
public sealed class AccountPanelUIController : Singleton<AccountPanelUIController>
{
    public required AccountPanelElement facebook { get; init; }

    public required AccountPanelElement gameCenter { get; init; }

    public required AccountPanelElement googlePlay { get; init; }

    public required Widget accountPop { get; init; }

    private static AccountLinkController Linker => LoginManager.Instance.accountLinkController;

    public void LinkWithGoogle() => Linker.LinkWithGoogle();

    public void LinkWithGameCenter() => Linker.LinkWithGameCenter();

    public void LinkWithFacebook() => Linker.LinkWithFacebook();

    /// <summary>
    /// The menu's input disabler follows the pop-up, so both have to be switched here together.
    /// </summary>
    public void SetActiveAccountPop(bool isActive)
    {
        accountPop.Active = isActive;
        MenuLink.Instance.SetActiveInputDisabler(isActive);
    }

    public void SetConnectionResult(LoginType type, bool isSucceeded)
    {
        GetAccountPanelElement(type).SetConnectionResult(isSucceeded);
        // A failed Game Center link hides its whole row, failure text included, while the other
        // rows stay for another try.
        if (type == LoginType.GameCenterLogin && !isSucceeded)
            gameCenter.Node.Active = false;
    }

    /// <summary>
    /// Any other type gives the Facebook row, so callers should pass a provider's type only.
    /// </summary>
    public AccountPanelElement GetAccountPanelElement(LoginType type) => type switch
    {
        LoginType.GooglePlayGamesLogin => googlePlay,
        LoginType.GameCenterLogin => gameCenter,
        _ => facebook,
    };
}
