/*
 * Each road sends a request to the backend and hands the answer to InstallRecord, except
 * registration, whose account has no record yet. InstallRecord decides which copy of the player's
 * record to go on with, and its RecordState decides what follows: the prepare step, a profile for
 * a new account, or a stop at a warning. The provider roads get their credential through the base
 * class and meet again in OnAuthenticated. The login data travels in the shared LoginManager, and
 * loginType has to be right before a login is saved or a profile created, since both store it.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Accounts;

/// <summary>Signs the player in: by the stored password, as a new guest, or through one of the three identity providers.</summary>
public sealed class AccountLoginController : ProviderRoads
{
    private const string TryAgain = "Error! Try Again.";

    /// <summary>A registration whose answer never came may have made its account, which only the same password opens.</summary>
    private string? unansweredPassword;

    /// <summary>
    /// Installed lets the login go on, and Missing means that the account has no record, so one has
    /// to be made. Unreadable has to stay apart from Missing: a starter record would then be saved
    /// over the one that does not parse.
    /// </summary>
    private enum RecordState
    {
        Installed,
        Missing,
        Unreadable,
    }

    /// <summary>The road of the current attempt.</summary>
    public LoginType loginType { get; set; }

    /// <summary>
    /// Whether the secret that opens the stored login is at hand; if not, the player has been told. A key store that is locked today
    /// may open tomorrow, but an attempt without it would erase the login, or put a new account in its place.
    /// </summary>
    public bool CheckStoredSecret()
    {
        // Goes by loginType, so that has to be set to the stored login's type beforehand. A
        // provider's login needs the provider to know the player; any other type needs a stored
        // password that is not empty.
        var isAtHand = loginType switch
        {
            LoginType.GooglePlayGamesLogin => Services.Identity(IdentityProvider.Google).KnowsPlayer,
            LoginType.GameCenterLogin => Services.Identity(IdentityProvider.GameCenter).KnowsPlayer,
            LoginType.FacebookLogin => Services.Identity(IdentityProvider.Facebook).KnowsPlayer,
            _ => UserDataController.GetPassword().Length > 0,
        };
        if (!isAtHand)
            Warn("Your saved login could not be read.");

        return isAtHand;
    }

    /// <summary>
    /// Copies the stored login into LoginManager first, because the later steps and saves read it
    /// from there.
    /// </summary>
    public void LoginWithPlayFab()
    {
        Login.username = UserDataController.GetUsername();
        Login.playFabID = UserDataController.GetPlayFabID();
        Login.password = UserDataController.GetPassword();
        Log.Info($"Signing in as {Login.username}, {Login.playFabID}");

        Services.Backend.Send(
            BackendApi.SignIn,
            new PasswordRequest(Login.username, Login.password, PlayFabController.Run),
            answer =>
            {
                var record = InstallRecord(answer);
                // Unreadable takes neither branch: InstallRecord has already shown the warning,
                // and the login stays where it is.
                if (record == RecordState.Installed)
                    Login.Advance(LoginManager.PrepareStep);
                else if (record == RecordState.Missing)
                    Login.playFabController.CreateProfile();
            },
            Login.ReconnectOrRefuse);
    }

    /// <summary>Registers the name on the login page. Whatever the type, the account is a guest's.</summary>
    public void RegisterWithPlayFab(LoginType type)
    {
        Login.username = LoginUIController.Instance.TypedName;
        // The password is made once and kept until a registration succeeds, so a second try after
        // a lost answer sends the same one.
        Login.password = unansweredPassword ??= Secrets.New();
        loginType = LoginType.GuestLogin;
        Services.Backend.Send(
            BackendApi.Register,
            new PasswordRequest(Login.username, Login.password, PlayFabController.Run),
            answer =>
            {
                unansweredPassword = null;
                // Notes the account as signed in, which has to come before CreateProfile: the
                // starter record is given to the signed-in account, and uploads are skipped while
                // the two differ.
                PlayFabController.OnSignedIn(answer.AccountId, serverCopy: null);
                // Runs before the new login is saved, while the stored id is still that of the
                // earlier account.
                ForgetOtherAccount(answer.AccountId);
                Login.SaveLoginInfo(Login.username, answer.AccountId, Login.password, LoginType.GuestLogin);
                EventLogger.Instance.LogRegisterType(LoginType.GuestLogin);
                Login.playFabController.CreateProfile();
            },
            Login.ReconnectOrRefuse);
    }

    public void LoginWithGoogle() => AuthGoogle();

    public void LoginWithGameCenter() => AuthGameCenter();

    /// <summary>
    /// A stored token goes straight to the backend without asking Facebook. Only when it is empty
    /// does AuthFacebook fetch a new one, which it also stores.
    /// </summary>
    public void LoginWithFacebook()
    {
        Login.facebookAccessToken = UserDataController.GetFacebookAccessToken();
        if (Login.facebookAccessToken.Length > 0)
            LoginFacebook(Login.facebookAccessToken);
        else
            AuthFacebook();
    }

    public void LoginFacebook(string accessToken) =>
        OnAuthenticated(LoginType.FacebookLogin, new ProviderCredential(IdentityProvider.Facebook, accessToken));

    /// <summary>
    /// CreateAccount lets a credential that the backend does not know make an account, which then
    /// shows up as a Missing record. loginType changes only on success, before the handler that
    /// saves it.
    /// </summary>
    protected override void OnAuthenticated(LoginType type, ProviderCredential credential) => Services.Backend.Send(
        BackendApi.SignInWithProvider,
        new ProviderSignInRequest(Services.Settings.TitleId, credential, CreateAccount: true, PlayFabController.Run),
        answer =>
        {
            loginType = type;
            OnThirdPartyLoginSucess(answer);
        },
        OnThirdPartyLoginFail);

    protected override void OnAuthenticationFailed(LoginType type, string error)
    {
        var isFacebook = type == LoginType.FacebookLogin;
        Log.Warning(isFacebook ? $"Facebook Auth Failed: {error}" : error);
        BackToGuestPage(isFacebook ? "Facebook Auth Failed!" : TryAgain);
        // After a Game Center failure its button is hidden, so this page offers the other roads
        // only.
        if (type == LoginType.GameCenterLogin)
            LoginUIController.Existing?.navigation_GameCenter_Button.Active = false;
    }

    private static void Warn(string warning) => Login.ShowLoginPage(page => page.SetLoginWarningText(true, LoginType.GuestLogin, warning));

    private static void BackToGuestPage(string warning)
    {
        Login.Uncover();
        LoginUIController.Existing?.SetLoginPanelActive(LoginUIController.GuestRoad);
        LoginUIController.Existing?.SetLoginWarningText(true, LoginType.GuestLogin, warning);
    }

    /// <summary>The page can be reached with a login still stored. What is left of that one must not steer the next start.</summary>
    private static void ForgetOtherAccount(string accountID)
    {
        // With "A" stored and "B" signed in, the local data goes; with nothing stored, or "B"
        // stored, it stays.
        if (UserDataController.GetPlayFabID() is { Length: > 0 } stored && stored != accountID)
            UserDataController.RemoveLocalUserData();
    }

    /// <summary>
    /// Takes the answer's record, unless the one in memory or on the device is newer, which is then sent. The player has been told
    /// of one that is unreadable.
    /// </summary>
    private static RecordState InstallRecord(SignInAnswer answer)
    {
        var text = answer.PlayerData.GetValueOrDefault(BackendRules.UserDataKey);
        // Asked before the answer's text is looked at, so an unsaved record wins even if the
        // server has none. OnSignedIn has already made the account its owner, and
        // PlayFabController.InstallRecord would mark it as acknowledged, so it is only put in
        // memory here and then saved.
        if (PlayFabController.OnSignedIn(answer.AccountId, text) is { } unsaved)
        {
            UserDataController.UpdateUserData(unsaved);
            TakeTutorialState();
            UserDataController.SaveUserData();
            return RecordState.Installed;
        }

        if (text is null)
            return RecordState.Missing;

        if (UserData.FromJson(text) is not { } record)
        {
            Log.Warning($"The record of {answer.AccountId} does not parse.");
            Warn("Your saved game could not be read.");
            return RecordState.Unreadable;
        }

        // Makes the signed-in account the record's owner, without which its later saves would not
        // be uploaded.
        PlayFabController.InstallRecord(record);
        TakeTutorialState();
        return RecordState.Installed;
    }

    /// <summary>
    /// Reads the record in memory, so it has to follow the installation. A step index of 0 leaves
    /// the tutorial's state alone; 1 or more sets it to 1.
    /// </summary>
    private static void TakeTutorialState()
    {
        if (UserDataController.GetGameOrientationMainStepIndex() > 0)
            TutorialManager.SetTutorialState(1);
    }

    private void OnThirdPartyLoginSucess(SignInAnswer answer)
    {
        Login.playFabID = answer.AccountId;
        ForgetOtherAccount(answer.AccountId);
        var record = InstallRecord(answer);
        if (record == RecordState.Installed)
        {
            UserDataController.LinkAccount(loginType);
            // An account that is also linked to Google is saved as a Google login if the stored
            // type is another. Signing in through Facebook, with Facebook stored, thus saves
            // Google as the type for the next start.
            if (UserDataController.IsLinkedAccount(LoginType.GooglePlayGamesLogin)
                && UserDataController.GetLoginType() != LoginType.GooglePlayGamesLogin)
            {
                loginType = LoginType.GooglePlayGamesLogin;
            }

            Login.SaveLoginInfo(UserDataController.userData.name, Login.playFabID, Login.password, loginType);
            Login.Advance(LoginManager.PrepareStep);
        }
        else if (record == RecordState.Missing)
        {
            // A new account has no name or password yet. A password is made and saved with the
            // login, and the page opens on the FacebookRoad panel whatever the provider was. The
            // login does not advance from here.
            Login.SaveLoginInfo(Login.username, Login.playFabID, Secrets.New(), loginType);
            Login.ShowLoginPage(page =>
            {
                page.SetLoginPanelActive(LoginUIController.FacebookRoad);
                page.SetActiveOptionsLayout(false);
            });
            EventLogger.Instance.LogRegisterType(loginType);
        }

        Log.Info("The provider sign-in is complete.");
    }

    private void OnThirdPartyLoginFail(BackendError error)
    {
        // Too many tries says nothing about the credential, so the player waits and the local data
        // stays.
        if (error.IsTooManyTries)
        {
            Login.WaitAMinute(error);
            return;
        }

        Log.Warning($"Third Party Login Fail: {error.Report}");
        // Without a login page there is nowhere to show a warning, so an outage leads to the
        // reconnect step instead.
        if (error.IsOutage && LoginUIController.Existing is null)
        {
            Login.Advance(LoginManager.ReconnectStep);
            return;
        }

        BackToGuestPage(TryAgain);
        // Only a refusal removes the local data. An outage leaves it, as the stored login may
        // still work later.
        if (!error.IsOutage)
            UserDataController.RemoveLocalUserData();
    }
}
