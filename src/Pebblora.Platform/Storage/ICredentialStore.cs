namespace Pebblora.Platform;

/// <summary>Secrets of this device, by name. They never lie on disk in the clear.</summary>
public interface ICredentialStore
{
    /// <summary>Empty when there is none.</summary>
    string Read(string name);

    void Store(string name, string secret);

    void Delete(string name);
}
