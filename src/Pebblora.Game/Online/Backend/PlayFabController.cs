using System.Globalization;
using Pebblora.Game.Base;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Shared.Loading;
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

    /// <summary>The saves since the last acknowledged one that the server may hold, its answers having been lost, from the latest.</summary>
    private const int MostSentRemembered = 100;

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

        /// <summary>The <see cref="UnsavedRecord.Digest"/> of the copy that the server is known to hold, and those of the saves sent since.</summary>
        public string ServerCopy = "";
        public List<string> Sent = [];

        /// <summary>What the menu is to tell the player when it next opens.</summary>
        public string? Notice;
    }

    /// <summary>Another computer's save is taken in place of what the player was shown, which was never acknowledged.</summary>
    public const string SavedElsewhere =
        "This game was saved on another computer meanwhile, so that save was kept. What was not saved here is lost.";

    /// <summary>The answer to the latest time request, in UTC.</summary>
    public static DateTime serverTime
    {
        get => State.ServerTime;
        set => State.ServerTime = value;
    }

    private static Statics State => Runtime.State<Statics>();

    /// <summary>This run of the game, which a sign-in names so that the account takes the saves of the newest one alone.</summary>
    public static Guid Run => State.Run;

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
    /// Uploads the record, then the avatar text. Until the server acknowledges it, the record is also kept on the device, and a
    /// failed upload is sent again, ever less often; a sign-in on the way or the next start makes up for it too.
    /// </summary>
    public static void UpdateUserDataOnPlayFab(string dataJSON)
    {
        var state = State;
        if (state.RecordOwner != state.SignedIn)
            return;

        if (state.LastAcknowledged == state.LastSave)
            state.UnsavedSince = Time.RealNow;

        var (save, digest) = (++state.LastSave, UnsavedRecord.Digest(dataJSON));
        state.Sent.Remove(digest);
        state.Sent.Add(digest);
        if (state.Sent.Count > MostSentRemembered)
            state.Sent.RemoveAt(0);
        new UnsavedRecord { account = state.SignedIn, record = dataJSON, follows = [state.ServerCopy, .. state.Sent] }.Store();

        state.RetryAt = double.MaxValue;
        Services.Backend.Send(
            BackendApi.UpdatePlayerData,
            new PlayerDataRequest(BackendRules.UserDataKey, dataJSON, state.Run, save),
            _ =>
            {
                state.LastAcknowledged = Math.Max(state.LastAcknowledged, save);
                state.ServerCopy = digest;
                if (state.LastAcknowledged == state.LastSave)
                {
                    (state.HasFailed, state.IsServerFull, state.RetryDelay) = (false, false, 0);
                    state.Sent.Clear();
                    UnsavedRecord.Forget();
                }

                Log.Info("Successfully updated user data");
            },
            error =>
            {
                LogReport(error);
                if (error.Code == BackendCodes.SignedInElsewhere)
                {
                    GiveWayToNewerSignIn();
                    return;
                }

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
    /// Takes note of a sign-in, and answers the record that the player goes on with if it is not the server's copy: the account's
    /// record that the server has not acknowledged, in memory or kept on the device, unless another computer has saved since, in
    /// which case the player is to be told. Without such a record nothing is uploaded until <see cref="InstallRecord"/>, so that
    /// no stored record is overwritten unread.
    /// </summary>
    /// <param name="serverCopy">The record's text in the sign-in's answer; null for an account that has none.</param>
    public static UserData? OnSignedIn(string accountID, string? serverCopy)
    {
        var state = State;
        IReadOnlyList<string> follows = [];
        UserData? record = null;
        if (state.RecordOwner == accountID && state.LastAcknowledged < state.LastSave)
        {
            follows = [state.ServerCopy, .. state.Sent];
            record = UserDataController.userData;
        }
        else if (UnsavedRecord.Load(accountID) is { } kept && UserData.FromJson(kept.record) is { } keptRecord)
        {
            follows = kept.follows;
            record = keptRecord;
        }

        (state.SignedIn, state.RecordOwner, state.ServerCopy, state.Sent) = (accountID, "", UnsavedRecord.Digest(serverCopy), []);
        if (record is null)
            return null;

        if (!follows.Contains(state.ServerCopy))
        {
            Log.Warning("The account was saved from elsewhere since its last save here was acknowledged.");
            state.Notice = SavedElsewhere;
            UnsavedRecord.Forget();
            return null;
        }

        Log.Info("The record that the server has not acknowledged is sent again.");
        state.RecordOwner = accountID;
        return record;
    }

    /// <summary>
    /// The account has been signed in to on another computer since, and its saves are the ones kept: this record is dropped unsent,
    /// and the login runs again to load the account's stored one.
    /// </summary>
    private static void GiveWayToNewerSignIn()
    {
        var state = State;
        if (state.RecordOwner.Length == 0)
            return;

        (state.RecordOwner, state.LastAcknowledged, state.HasFailed, state.RetryAt) = ("", state.LastSave, false, double.MaxValue);
        UnsavedRecord.Forget();
        Log.Warning("The account was signed in to elsewhere since; its stored record is loaded in place of this one.");
        Login.Reload();
    }

    /// <summary>Makes a record the one of the account that is signed in.</summary>
    public static void InstallRecord(UserData record)
    {
        (State.RecordOwner, State.LastAcknowledged, State.HasFailed) = (State.SignedIn, State.LastSave, false);
        UserDataController.UpdateUserData(record);
    }

    /// <summary>What the player is to be told of the saves, once; null when there is nothing.</summary>
    public static string? TakeNotice()
    {
        var notice = State.Notice;
        State.Notice = null;
        return notice;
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
            ServerTimeProcessor.Instance.StartProcessor(serverTime);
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

    // A party may be opened at any time of a long run, so the token is replaced half way through its life, which the server
    // counts in real time.
    protected override void OnStart() => CallEvery(
        "RenewToken",
        TokenCheckInterval,
        TokenCheckInterval,
        () =>
        {
            if (Services.Clock.GetUtcNow() >= tokenRenewal)
                FetchToken(onArrival: null, LogReport);
        },
        inRealTime: true);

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
        if (error.IsTooManyTries)
        {
            Login.WaitAMinute(error);
            return;
        }

        LogReport(error);
        Login.Advance(LoginManager.ReconnectStep);
    }
}
