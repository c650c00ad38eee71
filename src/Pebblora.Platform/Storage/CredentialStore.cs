using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Identity.Client.Extensions.Msal;

namespace Pebblora.Platform;

/// <summary>
/// Keeps the secrets in the system's key store, and where there is none in an encrypted file that only the user can read.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    private const string SealedFile = "credentials.bin";
    private const string KeyFile = "credentials.key";
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly DataFolder folder;
    private readonly ILog log;
    private readonly Lazy<Storage?> keyStore;
    private readonly Lazy<Dictionary<string, string>> secrets;
    private readonly Lock gate = new();

    public CredentialStore(DataFolder folder, ILog log, bool useKeyStore)
    {
        (this.folder, this.log) = (folder, log);

        // Secrets that went into the file stay there, even if a key store turns up later.
        keyStore = new(() => useKeyStore && !folder.Exists(SealedFile) ? OpenKeyStore() : null);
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
        try
        {
            var plain = keyStore.Value?.ReadData() ?? Unseal(folder.ReadBytes(SealedFile));
            return plain.Length == 0 ? [] : JsonSerializer.Deserialize(plain, DeviceJson.Default.DictionaryStringString) ?? [];
        }
        catch (Exception exception) when (exception is CryptographicException or JsonException or ArgumentException)
        {
            if (folder.Exists(SealedFile))
                folder.KeepAside(SealedFile);

            log.Warning("The stored credentials could not be read.");
            return [];
        }
    }

    private void Save()
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(secrets.Value, DeviceJson.Default.DictionaryStringString);
        if (keyStore.Value is { } storage)
            storage.WriteData(plain);
        else
            folder.WriteBytes(SealedFile, Seal(plain));
    }

    private byte[] Seal(byte[] plain)
    {
        var box = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceSize));
        using var cipher = OpenCipher();
        cipher.Encrypt(box.AsSpan(0, NonceSize), plain, box.AsSpan(NonceSize + TagSize), box.AsSpan(NonceSize, TagSize));
        return box;
    }

    private byte[] Unseal(byte[]? box)
    {
        if (box is null)
            return [];

        var hidden = box.AsSpan(NonceSize + TagSize);
        var plain = new byte[hidden.Length];
        using var cipher = OpenCipher();
        cipher.Decrypt(box.AsSpan(0, NonceSize), hidden, box.AsSpan(NonceSize, TagSize), plain);
        return plain;
    }

    private AesGcm OpenCipher()
    {
        if (folder.ReadBytes(KeyFile) is not { Length: KeySize } key)
            folder.WriteBytes(KeyFile, key = RandomNumberGenerator.GetBytes(KeySize));

        return new AesGcm(key, TagSize);
    }
}
