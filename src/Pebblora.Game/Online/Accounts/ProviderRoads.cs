using Pebblora.Game.Base;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Accounts;

/// <summary>What signing in and linking share: asking an identity provider for the credential that the backend takes.</summary>
public abstract class ProviderRoads : Component
{
    private const float PickUpInterval = 1;

    // Google may answer on another thread. The code is written before the flag, and read after it.
    private volatile bool isGoogleAuthenticated;
    private string googleAuthCode = "";

    protected static LoginManager Login => LoginManager.Instance;

    /// <summary>Picks Google's auth code up on the main thread.</summary>
    public void CheckGoogleAuthentication()
    {
        if (!isGoogleAuthenticated)
            return;

        CancelCalls(nameof(CheckGoogleAuthentication));
        isGoogleAuthenticated = false;
        OnAuthenticated(LoginType.GooglePlayGamesLogin, new ProviderCredential(IdentityProvider.Google, googleAuthCode));
    }

    public void AuthFacebook()
    {
        Log.Info("Logging into Facebook...");
        Services.Identity(IdentityProvider.Facebook).Authenticate(
            token =>
            {
                Login.facebookAccessToken = token;
                UserDataController.SetFacebookAccessToken(token);
                OnAuthenticated(LoginType.FacebookLogin, new ProviderCredential(IdentityProvider.Facebook, token));
            },
            error => OnAuthenticationFailed(LoginType.FacebookLogin, error));
    }

    protected void AuthGoogle()
    {
        // A reconnect signs in again from under a held race, whose game time stands still.
        CallEvery(nameof(CheckGoogleAuthentication), 0, PickUpInterval, CheckGoogleAuthentication, inRealTime: true);
        Services.Identity(IdentityProvider.Google).Authenticate(
            code =>
            {
                googleAuthCode = code;
                isGoogleAuthenticated = true;
            },
            error =>
            {
                CancelCalls(nameof(CheckGoogleAuthentication));
                OnAuthenticationFailed(LoginType.GooglePlayGamesLogin, error);
            });
    }

    protected void AuthGameCenter() => Services.Identity(IdentityProvider.GameCenter).Authenticate(
        playerID => OnAuthenticated(LoginType.GameCenterLogin, new ProviderCredential(IdentityProvider.GameCenter, playerID)),
        error => OnAuthenticationFailed(LoginType.GameCenterLogin, error));

    protected abstract void OnAuthenticated(LoginType type, ProviderCredential credential);

    /// <param name="error">Holds no secret.</param>
    protected abstract void OnAuthenticationFailed(LoginType type, string error);
}
