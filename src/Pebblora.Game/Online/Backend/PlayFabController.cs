using System.Globalization;
using Pebblora.Game.Boot;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Loading;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Backend;

/// <summary>The backend calls that are neither sign-in, linking nor friends: saves, a new account's profile, time and token.</summary>
public sealed class PlayFabController : Component
{
    private const float TokenCheckInterval = 60;

    /// <summary>A save is sent again this long after it failed, twice as long after each further failure, up to the longest.</summary>
    private const double FirstRetryDelay = 1, LongestRetryDelay = 15;

    /// <summary>An answer that takes longer than this counts as missing for the player, who is then shown that nothing is saved.</summary>
    private const double SlowAnswer = 3;

    private DateTimeOffset? tokenRenewal;

    private sealed class Statics
    {
        public readonly Guid Run = Guid.NewGuid();
        public DateTime ServerTime;
        public long LastSave;
        public long LastAcknowledged;

        /// <summary>When the record in memory last stopped matching the backend's copy, in real seconds of the run.</summary>
        public double UnsavedSince;
        public double RetryDelay, RetryAt = double.MaxValue;
        public bool HasFailed;

        /// <summary>The latest upload failed because the server had no room to keep it.</summary>
        public bool IsServerFull;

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

    /// <summary>
    /// Whether the player should be told that the record is not saved: an upload has failed, or its answer is slow in
    /// coming, and no later one has been acknowledged.
    /// </summary>
    public static bool IsRecordUnsaved
    {
        get
        {
            var state = State;
            return state.LastAcknowledged < state.LastSave && (state.HasFailed || Time.RealNow - state.UnsavedSince >= SlowAnswer);
        }
    }

    /// <summary>Whether the record is unsaved because the server said that it had no room for it.</summary>
    public static bool IsServerFull => IsRecordUnsaved && State.IsServerFull;

    /// <summary>
    /// Uploads the record, then the avatar text. A failed upload is sent again, ever less often, until one is
    /// acknowledged; a sign-in on the way makes up for it too.
    /// </summary>
    public static void UpdateUserDataOnPlayFab(string dataJSON)
    {
        var state = State;
        if (state.RecordOwner != state.SignedIn)
            return;

        if (state.LastAcknowledged == state.LastSave)
            state.UnsavedSince = Time.RealNow;

        var save = ++state.LastSave;
        state.RetryAt = double.MaxValue;
        Services.Backend.Send(
            BackendApi.UpdatePlayerData,
            new PlayerDataRequest(BackendRules.UserDataKey, dataJSON, state.Run, save),
            _ =>
            {
                state.LastAcknowledged = Math.Max(state.LastAcknowledged, save);
                if (state.LastAcknowledged == state.LastSave)
                    (state.HasFailed, state.IsServerFull, state.RetryDelay) = (false, false, 0);
                Log.Info("Successfully updated user data");
            },
            error =>
            {
                LogReport(error);
                if (save != state.LastSave)
                    return;

                (state.HasFailed, state.IsServerFull) = (true, error.Code == BackendCodes.StorageFull);
                state.RetryDelay = Math.Clamp(state.RetryDelay * 2, FirstRetryDelay, LongestRetryDelay);
                state.RetryAt = Time.RealNow + state.RetryDelay;
            });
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
        (State.RecordOwner, State.LastAcknowledged, State.HasFailed) = (State.SignedIn, State.LastSave, false);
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

    protected override void OnFrame()
    {
        var state = State;
        if (Time.RealNow < state.RetryAt || state.LastAcknowledged == state.LastSave)
            return;

        state.RetryAt = double.MaxValue;
        Log.Info($"The record is sent again, {state.RetryDelay} s after its upload failed.");
        UpdateUserDataOnPlayFab(UserDataController.userData.ToJson());
    }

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
