using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Identity.Client.Extensions.Msal;

namespace Pebblora.Platform;

/// <summary>
/// Keeps the secrets in the system's key store, and where there is none in an encrypted file that only the user can read. The file
/// keeps its previous copy beside it, and the key a copy of its own, so that losing one of them costs nothing.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    private const string SealedFile = "credentials.bin";
    private const string PreviousSealedFile = "credentials.bin.previous";
    private const string KeyFile = "credentials.key";
    private const string KeyCopy = "credentials.key.copy";
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly DataFolder folder;
    private readonly ILog log;
    private readonly Lazy<Storage?> keyStore;
    private readonly Lazy<Dictionary<string, string>> secrets;
    private readonly Lock gate = new();

    /// <summary>The key that the file is sealed with: the one that opened it, or else made at the first save.</summary>
    private byte[]? key;

    public CredentialStore(DataFolder folder, ILog log, bool useKeyStore)
    {
        (this.folder, this.log) = (folder, log);

        // Secrets that went into the file stay there, even if a key store turns up later.
        keyStore = new(() => useKeyStore && !folder.Exists(SealedFile) && !folder.Exists(PreviousSealedFile) ? OpenKeyStore() : null);
        secrets = new(Load);
    }

    public string Read(string name)
    {
        lock (gate)
            return secrets.Value.GetValueOrDefault(name, "");
    }

    public void Store(string name, string secret)
    {
        lock (gate)
        {
            if (Read(name) == secret)
                return;

            secrets.Value[name] = secret;
            Save();
        }
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            if (secrets.Value.Remove(name))
                Save();
        }
    }

    private Storage? OpenKeyStore()
    {
        var account = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(folder.Root)));
        try
        {
            var storage = Storage.Create(new StorageCreationPropertiesBuilder("credentials.protected", folder.Root)
                .WithLinuxKeyring("pebblora.credentials", "default", "Pebblora", new("folder", account), new("product", "Pebblora"))
                .WithMacKeyChain("Pebblora", account)
                .Build());
            storage.VerifyPersistence();
            return storage;
        }
        catch (MsalCachePersistenceException)
        {
            log.Info("There is no system key store; credentials go into an encrypted file.");
            return null;
        }
    }

    private Dictionary<string, string> Load()
    {
        if (keyStore.Value is { } storage)
            return Parse(storage.ReadData()) ?? Unreadable();

        byte[][] keys = [.. new[] { KeyFile, KeyCopy }.Select(folder.ReadBytes).OfType<byte[]>().Where(bytes => bytes.Length == KeySize)];
        foreach (var name in new[] { SealedFile, PreviousSealedFile })
        {
            if (folder.ReadBytes(name) is not { } box)
                continue;

            foreach (var candidate in keys)
            {
                if (Parse(Unseal(box, candidate)) is { } found)
                {
                    key = candidate;
                    Mend(name, box);
                    return found;
                }
            }
        }

        string[] unopened = [.. new[] { SealedFile, PreviousSealedFile }.Where(folder.Exists)];
        foreach (var name in unopened)
            folder.KeepAside(name);

        return unopened.Length > 0 ? Unreadable() : [];
    }

    private Dictionary<string, string> Unreadable()
    {
        log.Warning("The stored credentials could not be read.");
        return [];
    }

    /// <summary>Puts back whichever of the files is missing or damaged, from the ones that opened.</summary>
    private void Mend(string opened, byte[] box)
    {
        foreach (var name in new[] { KeyFile, KeyCopy }.Where(name => !(folder.ReadBytes(name) ?? []).AsSpan().SequenceEqual(key)))
        {
            log.Warning($"The credential key {name} was missing or damaged, and is written again from its copy.");
            folder.WriteBytes(name, key);
        }

        if (opened == PreviousSealedFile)
        {
            if (folder.Exists(SealedFile))
                folder.KeepAside(SealedFile);

            log.Warning("The stored credentials were missing or damaged; their previous copy is read.");
            folder.WriteBytes(SealedFile, box);
        }
        else if (!folder.Exists(PreviousSealedFile))
        {
            folder.WriteBytes(PreviousSealedFile, box);
        }
    }

    private static Dictionary<string, string>? Parse(byte[]? plain)
    {
        try
        {
            return plain is null ? null
                : plain.Length == 0 ? []
                : JsonSerializer.Deserialize(plain, DeviceJson.Default.DictionaryStringString) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Each file is replaced in one step, so a crash leaves it old or new: first the previous copy becomes the file as it stands, then
    /// the file takes the new secrets. Once there are none, no previous copy keeps the ones deleted.
    /// </summary>
    private void Save()
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(secrets.Value, DeviceJson.Default.DictionaryStringString);
        if (keyStore.Value is { } storage)
        {
            storage.WriteData(plain);
            return;
        }

        if (key is null)
        {
            key = RandomNumberGenerator.GetBytes(KeySize);
            folder.WriteBytes(KeyCopy, key);
            folder.WriteBytes(KeyFile, key);
        }

        if (secrets.Value.Count == 0)
            folder.Delete(PreviousSealedFile);
        else if (folder.ReadBytes(SealedFile) is { } current && Unseal(current, key) is not null)
            folder.WriteBytes(PreviousSealedFile, current);

        folder.WriteBytes(SealedFile, Seal(plain, key));
    }

    private static byte[] Seal(byte[] plain, byte[] key)
    {
        var box = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceSize));
        using var cipher = new AesGcm(key, TagSize);
        cipher.Encrypt(box.AsSpan(0, NonceSize), plain, box.AsSpan(NonceSize + TagSize), box.AsSpan(NonceSize, TagSize));
        return box;
    }

    /// <summary>Null for a file that this key did not seal, or that was changed since.</summary>
    private static byte[]? Unseal(byte[] box, byte[] key)
    {
        if (box.Length < NonceSize + TagSize)
            return null;

        var hidden = box.AsSpan(NonceSize + TagSize);
        var plain = new byte[hidden.Length];
        using var cipher = new AesGcm(key, TagSize);
        try
        {
            cipher.Decrypt(box.AsSpan(0, NonceSize), hidden, box.AsSpan(NonceSize, TagSize), plain);
            return plain;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}
