using Pebblora.Game.Looks;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Online.Accounts;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Connection;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Platform;

namespace Pebblora.Game.Online.Login;

/// <summary>
/// The login of the whole run: steps that each start from the answer to the one before, and a reconnect that runs them all again
/// from any scene.
/// </summary>
public sealed class LoginManager : Singleton<LoginManager>
{
    public const int SignInStep = 0;
    public const int PrepareStep = 1;
    public const int EnterStep = 2;
    public const int TokenStep = 3;

    /// <summary>Where a completed login rests.</summary>
    public const int ChatStep = 4;
    public const int ReconnectStep = 5;

    private const float ReconnectWait = 5;

    private const string InUseElsewhere = "This account is in use elsewhere. Loading its latest save...";

    /// <summary>After a 429, the server's bounds count a minute.</summary>
    private const float TooManyTriesWait = 60;

    private bool reconnect;
    private float reconnectTimer;
    private float reconnectWait = ReconnectWait;

    /// <summary>The login pass that a reconnect wait began has not yet entered the menu.</summary>
    private bool isReconnectPass;
    private Action<LoginUIController>? pageSetUp;

    public PlayFabController playFabController { get; } = new();

    public AccountLoginController accountLoginController { get; } = new();

    public AccountLinkController accountLinkController { get; } = new();

    public PhotonChatController photonChatController { get; } = new();

    public int loginProcessIndex { get; private set; }

    public string username { get; set; } = "";

    public string playFabID { get; set; } = "";

    public string password { get; set; } = "";

    public string facebookAccessToken { get; set; } = "";

    private static LoadingManager Loading => LoadingManager.Instance;

    /// <summary>Set from the start of a rewarded video until the next pass through the login.</summary>
    private static bool IsWatchingAd => AdmostController.Instance.watchingAd;

    /// <summary>The node that carries the manager and its companions through the run.</summary>
    public static Node CreateNode()
    {
        var login = new LoginManager();
        return new Node(nameof(LoginManager))
        {
            Components =
            {
                login,
                login.playFabController,
                login.accountLoginController,
                login.accountLinkController,
                login.photonChatController,
            },
        };
    }

    /// <summary>From a lost connection until the login pass that it started enters the menu again.</summary>
    public bool IsReconnecting => reconnect || isReconnectPass;

    public void UpdateLoginProcess(int index)
    {
        loginProcessIndex = index;
        Log.Info($"Login process updated: {index}");
    }

    /// <summary>Runs the current step.</summary>
    public void CheckLoginProcess()
    {
        Log.Info($"Login process check: {loginProcessIndex}");
        switch (loginProcessIndex)
        {
            case SignInStep:
                SignIn();
                break;
            case PrepareStep:
                GamePacksManager.Instance.Initialize();
                playFabController.GetServerTime();
                break;
            case EnterStep:
                isReconnectPass = false;
                Enter();
                Advance(TokenStep);
                break;
            case TokenStep:
                playFabController.GetPhotonAuthToken();
                break;
            case ChatStep:
                photonChatController.LoginOnPhoton();
                break;
            case ReconnectStep:
                BeginReconnect(ReconnectWait, "Connecting... Please Wait!");
                break;
        }
    }

    /// <summary>Moves the login to a step and runs it.</summary>
    public void Advance(int step)
    {
        UpdateLoginProcess(step);
        CheckLoginProcess();
    }

    public void RegisterWithPlayFab(LoginType type) => Attempt(() => accountLoginController.RegisterWithPlayFab(type));

    public void LoginWithFacebook() => Attempt(accountLoginController.LoginWithFacebook);

    public void LoginWithGoogle() => Attempt(accountLoginController.LoginWithGoogle);

    public void LoginWithGameCenter() => Attempt(accountLoginController.LoginWithGameCenter);

    public void SaveLoginInfo(string username, string playfabID, string password, LoginType type)
    {
        (this.username, playFabID, this.password, accountLoginController.loginType) = (username, playfabID, password, type);

        // The id is what marks a login as stored, so it is written once all that opens the account is in place.
        UserDataController.SetPassword(password);
        UserDataController.SetUsername(username);
        UserDataController.SetLoginType(type);
        UserDataController.SetPlayFabID(playfabID);
        Log.Info($"Login saved: {username}, {playfabID}, {type}");
    }

    public void DirectToTutorial()
    {
        GameManager.gameMode = GameMode.Lava;
        MatchingController.Instance.SetMatchingPanelState(true);
    }

    /// <summary>Deals with a failed call of the name-and-password roads. A refusal means that the stored login is of no more use.</summary>
    public void ReconnectOrRefuse(BackendError error)
    {
        if (error.IsTooManyTries)
        {
            WaitAMinute(error);
            return;
        }

        Log.Warning(error.Report);
        if (error.IsOutage)
        {
            Advance(ReconnectStep);
            return;
        }

        Uncover();
        LoginUIController.Existing?.SetLoginWarningText(true, LoginType.GuestLogin, error.MessagePiece);
        UserDataController.RemoveLocalUserData();
    }

    /// <summary>
    /// Tells the player of a 429 and keeps the login. A stored login tries again by itself once a minute has passed; a player on
    /// the login page tries again by hand.
    /// </summary>
    public void WaitAMinute(BackendError error)
    {
        Log.Warning(error.Report);
        if (!UserDataController.HasLoggedIn())
        {
            Uncover();
            LoginUIController.Existing?.SetLoginWarningText(true, LoginType.GuestLogin, error.MessagePiece);
            return;
        }

        UpdateLoginProcess(ReconnectStep);
        BeginReconnect(TooManyTriesWait, error.MessagePiece);
    }

    /// <summary>Hands over to the player on the login page, from whatever scene is showing.</summary>
    public void ShowLoginPage(Action<LoginUIController> setUp)
    {
        pageSetUp = setUp;
        if (LoginUIController.Existing is null)
            Loading.LoadScene(LoginScene.Name);
        else
            SetUpPage();
    }

    /// <summary>Takes away whatever the login has put over the screen.</summary>
    public void Uncover()
    {
        Loading.SetActiveLoadingPanel(false);
        Loading.SetActiveInputDisablerPanel(false);
    }

    protected override void OnCreate()
    {
        var connection = Connection.Current;
        connection.Reconnecting = () => IsReconnecting;
        connection.ReconnectAsked.Subscribe(this, () => Advance(ReconnectStep));
        WhenDestroyed(() => connection.Reconnecting = null);
    }

    protected override void OnStart()
    {
        EventLogger.Instance.LogScreen("Login Scene");
        EventLogger.Instance.LogLoginScene();
        if (UserDataController.HasLoggedIn())
        {
            CheckLoginProcess();
            return;
        }

        Loading.SetActiveLoadingPanel(false);
        UserDataController.RemoveLocalUserData();
    }

    protected override void OnFrame()
    {
        SetUpPage();
        if (!reconnect || (reconnectTimer += ReconnectHold.UnheldDelta) < reconnectWait)
            return;

        (reconnect, reconnectTimer, isReconnectPass) = (false, 0, true);
        Advance(SignInStep);
    }

    private static void Attempt(Action road)
    {
        Loading.SetActiveLoadingPanel(true);
        road();
    }

    private void SetUpPage()
    {
        if (pageSetUp is not { } setUp || LoginUIController.Existing is not { } page)
            return;

        pageSetUp = null;
        AdmostController.Instance.watchingAd = false;
        Uncover();
        setUp(page);
    }

    private void SignIn()
    {
        if (!IsWatchingAd)
            Loading.SetActiveLoadingPanel(true);

        if (!UserDataController.HasLoggedIn())
        {
            ShowLoginPage(page => page.SetLoginWarningText(true, LoginType.GuestLogin, "Could not connect. Try again!"));
            return;
        }

        Action road = (accountLoginController.loginType = UserDataController.GetLoginType()) switch
        {
            LoginType.GooglePlayGamesLogin => accountLoginController.LoginWithGoogle,
            LoginType.GameCenterLogin => accountLoginController.LoginWithGameCenter,
            LoginType.FacebookLogin => accountLoginController.LoginWithFacebook,
            _ => accountLoginController.LoginWithPlayFab,
        };
        if (accountLoginController.CheckStoredSecret())
            road();
    }

    private void Enter()
    {
        if (IsWatchingAd)
        {
            Loading.SetActiveInputDisablerPanel(false);
            AdmostController.Instance.watchingAd = false;

            // A lobby or a party match cannot go on without its room.
            if (!RoomNetwork.Instance.HasLostRoom)
            {
                MenuLink.Existing?.ShowSaveNotice();
                return;
            }
        }

        if (TutorialManager.IsTutorialCompleted())
            Loading.LoadScene("Main");
        else
            DirectToTutorial();
    }

    /// <summary>Says that the account is in use on another computer, and loads what that one saved by a new login pass after the wait.</summary>
    public void Reload()
    {
        UpdateLoginProcess(ReconnectStep);
        BeginReconnect(ReconnectWait, InUseElsewhere);
    }

    private void BeginReconnect(float wait, string notice)
    {
        Log.Info("Reconnecting...");
        (reconnect, reconnectWait) = (true, wait);
        if (IsWatchingAd)
        {
            Loading.SetActiveInputDisablerPanel(true);
            return;
        }

        // An overlay that is up already would keep its tip.
        Loading.SetActiveLoadingPanel(false);
        Loading.SetActiveLoadingPanel(true, notice);
    }
}
