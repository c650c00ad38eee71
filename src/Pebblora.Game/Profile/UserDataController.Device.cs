using System.Globalization;
using System.Text.Json;
using Pebblora.Game.Base;
using Pebblora.Game.Profile.Record;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Profile;

public static partial class UserDataController
{
    /// <summary>The file of the menu's badges, which goes with the rest of the device's data.</summary>
    public const string BadgeFile = "/NotificationData.json";

    private const string OldRecordFile = "/UserData.json";
    private const float WorstRankAverage = RealtimeLimits.RoomSize;

    /// <summary>The credential that keeps the login's name, id and type, so that damaged preferences cost no account.</summary>
    private const string LoginCopy = "Login";

    private static IPreferences Preferences => Services.Preferences;

    /// <summary>
    /// Whether a login is stored. A record file left by an earlier version counts as one, once. Preferences that were
    /// lost or damaged take the login back from the credential store, which keeps a copy of it beside the password.
    /// </summary>
    public static bool HasLoggedIn()
    {
        var hasOldRecord = Services.Files.Exists(OldRecordFile);
        Services.Files.Delete(OldRecordFile);
        if (Preferences.HasKey("PlayFabID"))
            KeepLoginCopy();
        else
            RestoreLogin();

        return hasOldRecord || Preferences.HasKey("PlayFabID");
    }

    /// <summary>Erases the login, every preference and the badges. The record in memory stays.</summary>
    public static void RemoveLocalUserData()
    {
        Preferences.DeleteAll();
        Services.Credentials.Delete("Password");
        Services.Credentials.Delete("FacebookAuthToken");
        Services.Credentials.Delete(LoginCopy);
        if (!Services.Files.Exists(BadgeFile))
            return;

        Services.Files.Delete(BadgeFile);
        Log.Info("User Data Removed.");
    }

    public static GameMode GetDefaultGameMode() => GameMode.Lava;

    public static void SetDefaultGameMode()
    {
        var mode = GetDefaultGameMode();
        DefaultGameModeSet.Raise(mode);
        Preferences.SetString("DefaultGameMode", $"{mode}");
        Log.Info($"Default Game Mode: {mode}");
    }

    public static int GetSessionCount() => Preferences.GetInt("Session");

    public static void SetSessionCount(int count) => Preferences.SetInt("Session", count);

    public static int GetRewardedCountForGems() => Preferences.GetInt("RewardedCountForGems");

    public static void SetRewardedCountForGems(int count) => Preferences.SetInt("RewardedCountForGems", count);

    public static int GetRewardedCountForPowers() => Preferences.GetInt("RewardedCountForPowers");

    public static void SetRewardedCountForPowers(int count) => Preferences.SetInt("RewardedCountForPowers", count);

    /// <summary>A reward date lies in the past: none later than <paramref name="now"/> is answered.</summary>
    public static DateTime GetRewardedDateForGems(DateTime now) => ReadDate("RewardedDateForGems", now);

    public static void SetRewardedDateForGems(DateTime date) => Preferences.SetString("RewardedDateForGems", DateText.Write(date));

    public static DateTime GetRewardedDateForPowers(DateTime now) => ReadDate("RewardedDateForPowers", now);

    public static void SetRewardedDateForPowers(DateTime date) => Preferences.SetString("RewardedDateForPowers", DateText.Write(date));

    /// <summary>Oldest first. A garbled history counts as empty.</summary>
    public static List<int> GetPlayerGameRanks()
    {
        List<int> ranks = [];
        foreach (var piece in Preferences.GetString("GameRanks").Split('-'))
        {
            if (!int.TryParse(piece, CultureInfo.InvariantCulture, out var rank))
                return [];

            ranks.Add(rank);
        }

        return ranks;
    }

    public static void SetPlayerGameRanks(IEnumerable<int> ranks) => Preferences.SetString("GameRanks", string.Join('-', ranks));

    public static float GetPlayerRankAverage() => Preferences.GetFloat("RankAverage", WorstRankAverage);

    public static void SetPlayerRankAverage(float average) => Preferences.SetFloat("RankAverage", average);

    public static string GetUsername() => Preferences.GetString("Username");

    public static void SetUsername(string username)
    {
        Preferences.SetString("Username", username);
        KeepLoginCopy();
    }

    public static string GetPlayFabID() => Preferences.GetString("PlayFabID");

    public static void SetPlayFabID(string id)
    {
        Preferences.SetString("PlayFabID", id);
        KeepLoginCopy();
    }

    public static string GetPassword() => Services.Credentials.Read("Password");

    public static void SetPassword(string password) => Services.Credentials.Store("Password", password);

    public static string GetFacebookAccessToken() => Services.Credentials.Read("FacebookAuthToken");

    public static void SetFacebookAccessToken(string token) => Services.Credentials.Store("FacebookAuthToken", token);

    public static LoginType GetLoginType() => (LoginType)Preferences.GetInt("LoginType");

    /// <summary>A stored <see cref="LoginType.GooglePlayGamesLogin"/> is never replaced.</summary>
    public static void SetLoginType(LoginType type)
    {
        if (GetLoginType() == LoginType.GooglePlayGamesLogin)
            return;

        Preferences.SetInt("LoginType", (int)type);
        KeepLoginCopy();
    }

    /// <summary>It lives in memory only.</summary>
    public static string GetPhotonAuthToken() => State.PhotonAuthToken;

    public static void SetPhotonAuthToken(string token) => State.PhotonAuthToken = token;

    private static void KeepLoginCopy()
    {
        if (Preferences.HasKey("PlayFabID"))
            Services.Credentials.Store(LoginCopy, JsonSerializer.Serialize(new StoredLogin(GetUsername(), GetPlayFabID(), (int)GetLoginType())));
    }

    private static void RestoreLogin()
    {
        if (ReadLoginCopy() is not { PlayFabID.Length: > 0 } login)
            return;

        Preferences.SetString("Username", login.Username);
        Preferences.SetInt("LoginType", login.LoginType);
        Preferences.SetString("PlayFabID", login.PlayFabID);
        Log.Warning($"The preferences held no login; {login.Username} is signed in again from the credential store.");
    }

    private static StoredLogin? ReadLoginCopy()
    {
        try
        {
            return JsonSerializer.Deserialize<StoredLogin>(Services.Credentials.Read(LoginCopy) is { Length: > 0 } text ? text : "null");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static DateTime ReadDate(string key, DateTime now)
    {
        if (Preferences.HasKey(key))
            return DateText.Read(Preferences.GetString(key), now);

        var local = Services.Clock.GetLocalNow().DateTime;
        return local < now ? local : now;
    }
}

/// <summary>The login as the credential store keeps it beside the password.</summary>
internal sealed record StoredLogin(string Username, string PlayFabID, int LoginType);
