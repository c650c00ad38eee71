/*
 * Takes a link from the button press to its result. LinkThirdParty notes the provider, blocks
 * input and starts the inherited request for a credential, which ends in OnAuthenticated or
 * OnAuthenticationFailed. The first sends the credential to the backend and records the link when
 * that succeeds. Both roads end in Finish, which shows the result and gives the input back.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Loading;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Accounts;

/// <summary>Links the account to an identity provider, through which later starts then sign in. The screen is blocked meanwhile.</summary>
public sealed class AccountLinkController : ProviderRoads
{
    /// <summary>The provider of the current link.</summary>
    public LoginType linkType { get; private set; }

    private string ProviderName => linkType switch
    {
        LoginType.GooglePlayGamesLogin => "Google",
        LoginType.GameCenterLogin => "Game Center",
        _ => "Facebook",
    };

    /// <summary>A type that is no provider's does nothing.</summary>
    public void LinkThirdParty(LoginType linkType)
    {
        Action? authenticate = linkType switch
        {
            LoginType.GooglePlayGamesLogin => AuthGoogle,
            LoginType.GameCenterLogin => AuthGameCenter,
            LoginType.FacebookLogin => AuthFacebook,
            _ => null,
        };
        if (authenticate is null)
            return;

        // Set before the request starts, because Finish and the log texts read it when the answer
        // comes.
        this.linkType = linkType;
        LoadingManager.Instance.SetActiveInputDisablerPanel(true);
        authenticate();
    }

    public void LinkWithGoogle() => LinkThirdParty(LoginType.GooglePlayGamesLogin);

    public void LinkWithGameCenter() => LinkThirdParty(LoginType.GameCenterLogin);

    public void LinkWithFacebook() => LinkThirdParty(LoginType.FacebookLogin);

    /// <summary>
    /// The link is put into the record before SaveUserData, so that the save carries it. The stored
    /// login keeps its name, id and password; only its type changes to the provider's.
    /// </summary>
    protected override void OnAuthenticated(LoginType type, ProviderCredential credential) => Services.Backend.Send(
        BackendApi.LinkProvider,
        credential,
        _ =>
        {
            UserDataController.LinkAccount(type);
            UserDataController.SaveUserData();
            Log.Info($"{ProviderName} account successfully linked");
            EventLogger.Instance.LogLinkType(type);
            Login.SaveLoginInfo(Login.username, Login.playFabID, Login.password, type);
            Finish(isLinked: true);
        },
        error =>
        {
            Log.Warning($"Unable to link this {ProviderName} account. {error.Report}");
            Finish(isLinked: false);
        });

    protected override void OnAuthenticationFailed(LoginType type, string error)
    {
        Log.Warning($"{ProviderName} Linking Failed: {error}");
        Finish(isLinked: false);
    }

    /// <summary>
    /// The account pop-up may be gone by the time the answer comes, so its update is optional,
    /// while the input block is lifted either way.
    /// </summary>
    private void Finish(bool isLinked)
    {
        AccountPanelUIController.Existing?.SetConnectionResult(linkType, isLinked);
        LoadingManager.Instance.SetActiveInputDisablerPanel(false);
    }
}
