using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pebblora.Game.Base;

namespace Pebblora.Game.Online.Backend;

/// <summary>
/// The record as the player was last shown it, kept in the device's data folder until the server acknowledges it, so that what was
/// won during an outage outlives a close or a crash and is the record sent at the next start. With it go the server's copies that it
/// may follow: the one it was made from, and those of the saves sent since, whose answers may have been lost on the way. A server
/// that holds any other copy has been saved to from another computer meanwhile.
/// </summary>
public sealed class UnsavedRecord
{
    public const string FileName = "unsaved-record.json";

    private static readonly JsonSerializerOptions Format = new() { RespectNullableAnnotations = true };

    /// <summary>The backend id of the account whose record this is.</summary>
    public string account { get; set; } = "";

    /// <summary>The record's JSON text, as it is sent.</summary>
    public string record { get; set; } = "";

    /// <summary>The <see cref="Digest"/>s of the server's copies that this record follows.</summary>
    public List<string> follows { get; set; } = [];

    /// <summary>What tells two copies of a record apart; an account without a record on the server has the digest of no text.</summary>
    public static string Digest(string? copy) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(copy ?? "")));

    /// <summary>The account's record on this device, if one waits; a file that cannot be read holds none.</summary>
    public static UnsavedRecord? Load(string account)
    {
        try
        {
            return Services.Files.ReadText(FileName) is { } json
                && JsonSerializer.Deserialize<UnsavedRecord>(json, Format) is { record.Length: > 0 } kept
                && kept.account == account
                    ? kept
                    : null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record kept on this device cannot be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Once the server has acknowledged the record, or another computer's copy has been taken in its place, the file is left with
    /// none. It is written as any other content is, so that the frame waits for no disk, and a record that was still to be written
    /// is written no more.
    /// </summary>
    public static void Forget() => new UnsavedRecord().Store();

    public bool Follows(string? serverCopy) => follows.Contains(Digest(serverCopy));

    /// <summary>Replaces the file in one step, on the device's writing thread, which tries again while the disk refuses it.</summary>
    public void Store()
    {
        var mainThread = MainThreadQueue.Current;
        Services.Files.WriteTextLater(
            FileName,
            JsonSerializer.Serialize(this, Format),
            failure => mainThread.Post(() => Log.Warning($"The record could not be kept on this device: {failure.Message}")));
    }
}
