using System.Globalization;
using Pebblora.Game.Profile;
using Pebblora.Game.Shell;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online;

/// <summary>The backend calls that are neither sign-in, linking nor friends: saves, a new account's profile, time and token.</summary>
public sealed class PlayFabController : Component
{
    private const float TokenCheckInterval = 60;

    private DateTimeOffset? tokenRenewal;

    private sealed class Statics
    {
        public readonly Guid Run = Guid.NewGuid();
        public DateTime ServerTime;
        public long LastSave;
        public long LastAcknowledged;

        /// <summary>The account that the record in memory belongs to, and the one that the backend is signed in to.</summary>
        public string RecordOwner = "", SignedIn = "";
    }

    /// <summary>The answer to the latest time request, in UTC.</summary>
    public static DateTime serverTime
    {
        get => State.ServerTime;
        set => State.ServerTime = value;
    }

    private static Statics State => Runtime.State<Statics>();

    private static LoginManager Login => LoginManager.Instance;

    /// <summary>Uploads the record, then the avatar text. A failed upload is made up for by the next save or the next login.</summary>
    public static void UpdateUserDataOnPlayFab(string dataJSON)
    {
        var state = State;
        if (state.RecordOwner != state.SignedIn)
            return;

        var save = ++state.LastSave;
        Services.Backend.Send(
            BackendApi.UpdatePlayerData,
            new PlayerDataRequest(BackendRules.UserDataKey, dataJSON, state.Run, save),
            _ =>
            {
                state.LastAcknowledged = save;
                Log.Info("Successfully updated user data");
            },
            LogReport);
        UpdatePlayerProfile();
    }

    public static void UpdatePlayerProfile()
    {
        var avatar = new AvatarText(
            UserDataController.GetCurrentAssetID(AssetKind.Character),
            UserDataController.GetTrophy(),
            UserDataController.GetCurrentAssetID(AssetKind.Flag));
        Services.Backend.Send(BackendApi.UpdateAvatarUrl, new TextMessage(avatar.ToString()), _ => Log.Info("Profile Updated."), LogReport);
    }

    /// <summary>
    /// Takes note of a sign-in, and answers whether the record in memory is that account's and newer than the backend's copy.
    /// If not, nothing is uploaded until <see cref="InstallRecord"/>, so that no stored record is overwritten unread.
    /// </summary>
    public static bool OnSignedIn(string accountID)
    {
        var state = State;
        var isNewer = state.RecordOwner == accountID && state.LastAcknowledged < state.LastSave;
        (state.SignedIn, state.RecordOwner) = (accountID, isNewer ? accountID : "");
        return isNewer;
    }

    /// <summary>Makes a record the one of the account that is signed in.</summary>
    public static void InstallRecord(UserData record)
    {
        (State.RecordOwner, State.LastAcknowledged) = (State.SignedIn, State.LastSave);
        UserDataController.UpdateUserData(record);
    }

    /// <summary>Gives a new account its display name and its starter record, and goes on with the login.</summary>
    public void CreateProfile() => Services.Backend.Send(
        BackendApi.UpdateDisplayName,
        new TextMessage(UserDataController.GetUsername()),
        _ =>
        {
            InstallRecord(UserDataController.StarterUserData(Login.username));
            UserDataController.LinkAccount(Login.accountLoginController.loginType);
            UserDataController.SaveUserData();
            Login.Advance(LoginManager.PrepareStep);
        },
        Login.ReconnectOrRefuse);

    public void GetServerTime() => Services.Backend.Send(
        BackendApi.GetTime,
        new Nothing(),
        answer =>
        {
            serverTime = answer.Time.UtcDateTime;
            ServerTimeProcessor.Instance.StartProcessor();
            Log.Info($"Server time: {serverTime.ToString(CultureInfo.InvariantCulture)}");
            Login.Advance(LoginManager.EnterStep);
        },
        Reconnect);

    public void GetPhotonAuthToken() => FetchToken(() => Login.Advance(LoginManager.ChatStep), Reconnect);

    /// <summary>Replaces the stored multiplayer token.</summary>
    public void FetchToken(Action? onArrival, Action<BackendError> onError) => Services.Backend.Send(
        BackendApi.GetMultiplayerToken,
        new TextMessage(Services.Settings.RealtimeAppId),
        answer =>
        {
            UserDataController.SetPhotonAuthToken(answer.Token);
            tokenRenewal = Services.Clock.GetUtcNow().AddSeconds(answer.LifetimeSeconds / 2);
            Log.Info("The multiplayer token has arrived.");
            onArrival?.Invoke();
        },
        onError);

    /// <summary>Names an account that was made through a provider.</summary>
    public void AddUsernameAndPassword(string username, string password)
    {
        LoadingManager.Instance.SetActiveLoadingPanel(true);
        Login.username = username;
        Services.Backend.Send(
            BackendApi.AddUsernameAndPassword,
            new AddPasswordRequest(username, password, $"{Login.playFabID}@{Services.Settings.MailDomain}"),
            _ =>
            {
                Login.SaveLoginInfo(Login.username, Login.playFabID, Login.password, Login.accountLoginController.loginType);
                Log.Info("After Login Info");
                CreateProfile();
            },
            Login.ReconnectOrRefuse);
    }

    // A party may be opened at any time of a long run, so the token is replaced half way through its life.
    protected override void OnStart() => CallEvery("RenewToken", TokenCheckInterval, TokenCheckInterval, () =>
    {
        if (Services.Clock.GetUtcNow() >= tokenRenewal)
            FetchToken(onArrival: null, LogReport);
    });

    /// <summary>No later save or login will make up for an upload that has failed, so it gets a last try.</summary>
    protected override void OnQuit()
    {
        if (State.LastAcknowledged < State.LastSave)
            UserDataController.SaveUserData();
    }

    private static void LogReport(BackendError error) => Log.Warning(error.Report);

    private static void Reconnect(BackendError error)
    {
        LogReport(error);
        Login.Advance(LoginManager.ReconnectStep);
    }
}
