using System.Text.Json;
using Pebblora.Game.Base;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Shared.Badges;

/// <summary>What the player has not looked at yet, as the badge file holds it.</summary>
public sealed class NotificationData
{
    private static readonly JsonSerializerOptions Format = new() { RespectNullableAnnotations = true };

    /// <summary>How many pending requests the player has seen.</summary>
    public int numberOfFriendRequests { get; set; }

    public List<string> notifiedCharacters { get; set; } = [];

    public List<string> notifiedBalls { get; set; } = [];

    public List<string> notifiedTrails { get; set; } = [];

    public List<string> notifiedFlags { get; set; } = [];

    public List<GamePowerType> notifiedPowers { get; set; } = [];

    public List<GamePackType> notifiedPacks { get; set; } = [];

    /// <summary>A file that is missing or damaged holds no badges.</summary>
    public static NotificationData Load()
    {
        try
        {
            if (Services.Files.ReadText(UserDataController.BadgeFile) is { } json
                && JsonSerializer.Deserialize<NotificationData>(json, Format) is { } data)
            {
                Log.Info("Notification Data Loaded.");
                return data;
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            Log.Warning($"The badge file cannot be read: {exception.Message}");
        }

        return new NotificationData();
    }

    /// <summary>Null for a kind that gets no badges.</summary>
    public List<string>? NotifiedAssets(AssetKind kind) => kind switch
    {
        AssetKind.Character => notifiedCharacters,
        AssetKind.Ball => notifiedBalls,
        AssetKind.Flag => notifiedFlags,
        AssetKind.Trail => notifiedTrails,
        _ => null,
    };

    public void NotifyCharacter(bool isActive, string ID) => Notify(notifiedCharacters, ID, isActive);

    public void NotifyBall(bool isActive, string ID) => Notify(notifiedBalls, ID, isActive);

    public void NotifyTrail(bool isActive, string ID) => Notify(notifiedTrails, ID, isActive);

    public void NotifyFlag(bool isActive, string ID) => Notify(notifiedFlags, ID, isActive);

    public void NotifyPower(bool isActive, GamePowerType power) => Notify(notifiedPowers, power, isActive);

    public void NotifyPack(bool isActive, GamePackType pack) => Notify(notifiedPacks, pack, isActive);

    public bool IsSocialNotificationActive(int pendingRequests) => numberOfFriendRequests < pendingRequests;

    public void NotifySocial(int count)
    {
        if (numberOfFriendRequests == count)
            return;

        numberOfFriendRequests = count;
        SaveData();
    }

    /// <summary>Empties a list, announces each entry as seen, and writes once.</summary>
    public void RemoveAllNotifications<T>(List<T> notified, string category, Action<T> announce)
    {
        if (notified.Count == 0)
            return;

        foreach (var entry in notified.ToArray())
        {
            notified.Remove(entry);
            announce(entry);
        }

        SaveData();
        Log.Info($"{category} Notifications Removed.");
    }

    /// <summary>On the device's writing thread, which tries again while the disk refuses the file.</summary>
    public void SaveData()
    {
        var mainThread = MainThreadQueue.Current;
        Services.Files.WriteTextLater(
            UserDataController.BadgeFile,
            JsonSerializer.Serialize(this, Format),
            failure => mainThread.Post(() => Log.Warning($"The badge file could not be saved: {failure.Message}")));
        Log.Info("Notification Data Saved.");
    }

    /// <summary>A new entry is written at once; a removal waits for the next write.</summary>
    private void Notify<T>(List<T> notified, T entry, bool isActive)
    {
        if (!isActive)
        {
            notified.Remove(entry);
        }
        else if (!notified.Contains(entry))
        {
            notified.Add(entry);
            SaveData();
        }
    }
}
