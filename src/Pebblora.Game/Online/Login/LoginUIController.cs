using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Record;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Login;

/// <summary>The login page: a name panel whose header doubles as the warning line, and a button for each road.</summary>
public sealed class LoginUIController : Singleton<LoginUIController>
{
    public const int GuestRoad = 0;
    public const int FacebookRoad = 3;
    public const int GameCenterRoad = 4;
    public const int GoogleRoad = 5;

    private const float WarningFade = 0.5f;
    private const float WarningHold = 1;

    public required Widget username_Panel { get; init; }

    public required Label usernamePanelHeader_Text { get; init; }

    public required TextField username_InputField { get; init; }

    public required Button navigation_Guest_Button { get; init; }

    public required Button navigation_Facebook_Button { get; init; }

    public required Button navigation_Google_Button { get; init; }

    public required Button navigation_GameCenter_Button { get; init; }

    public required Button guestRegister_Button { get; init; }

    public required Button setUsername_Button { get; init; }

    public required Widget optionsLayout { get; init; }

    /// <summary>The road that the name panel serves.</summary>
    public LoginType LoginType { get; private set; } = LoginType.GuestLogin;

    /// <summary>As the server will store it, so that the game's own copy of the name is the one that other players see.</summary>
    public string TypedName => BackendRules.NormalName(username_InputField.Text);

    private static LoginManager Login => LoginManager.Instance;

    /// <summary>Sets the page for a road, with an empty name. An index that is no road's keeps the road and the header.</summary>
    public void SetLoginPanelActive(int index)
    {
        LoginType? road = index switch
        {
            GuestRoad => LoginType.GuestLogin,
            FacebookRoad => LoginType.FacebookLogin,
            GameCenterRoad => LoginType.GameCenterLogin,
            GoogleRoad => LoginType.GooglePlayGamesLogin,
            _ => null,
        };
        if (road is { } chosen)
        {
            LoginType = chosen;
            usernamePanelHeader_Text.KillTweens();
            (usernamePanelHeader_Text.Text, usernamePanelHeader_Text.Color) = ("What's Your Name?", Color.White);
        }

        username_Panel.Active = true;
        username_InputField.Text = "";
        username_InputField.Focus();
        navigation_Guest_Button.Interactable = LoginType != LoginType.GuestLogin;
        navigation_Facebook_Button.Interactable = LoginType != LoginType.FacebookLogin;
        navigation_Google_Button.Interactable = LoginType != LoginType.GooglePlayGamesLogin;
        navigation_GameCenter_Button.Interactable = LoginType != LoginType.GameCenterLogin;
        guestRegister_Button.Active = LoginType == LoginType.GuestLogin;
        setUsername_Button.Active = !guestRegister_Button.Active;

        // A provider that fails on the way to its name panel must not leave the guest page without its roads.
        if (guestRegister_Button.Active)
            SetActiveOptionsLayout(true);
    }

    /// <summary>Flashes the header. Of a message in three or more pieces between stars it shows the third, else the first.</summary>
    public void SetLoginWarningText(bool isActive, LoginType type, string errorMessage)
    {
        var header = usernamePanelHeader_Text;
        var pieces = errorMessage.Split('*');
        if (isActive)
            header.Text = pieces[pieces.Count(piece => piece.Length > 0) >= 3 ? 2 : 0];

        header.KillTweens();
        header.TweenColor(Palette.Alert, WarningFade).OnComplete(() => header.TweenColor(Color.White, WarningFade).After(WarningHold));
        username_InputField.Focus();
    }

    public void SetActiveOptionsLayout(bool isActive) => optionsLayout.Active = isActive;

    public void RegisterAsGuest() => Login.RegisterWithPlayFab(LoginType.GuestLogin);

    public void RegisterWithPlayFab() => Login.RegisterWithPlayFab(LoginType.PlayFabRegister);

    public void LoginWithFacebook() => Login.LoginWithFacebook();

    public void LoginWithGoogle() => Login.LoginWithGoogle();

    public void LoginWithGameCenter() => Login.LoginWithGameCenter();

    public void SetUsername() => Login.playFabController.AddUsernameAndPassword(TypedName, Login.password);

    protected override void OnCreate()
    {
        navigation_Guest_Button.Clicked += () => SetLoginPanelActive(GuestRoad);
        navigation_Facebook_Button.Clicked += LoginWithFacebook;
        navigation_Google_Button.Clicked += LoginWithGoogle;
        navigation_GameCenter_Button.Clicked += LoginWithGameCenter;
        guestRegister_Button.Clicked += RegisterAsGuest;
        setUsername_Button.Clicked += SetUsername;
        username_InputField.Submitted += () => (guestRegister_Button.Active ? RegisterAsGuest : (Action)SetUsername)();
        SetLoginPanelActive(GuestRoad);
    }
}
