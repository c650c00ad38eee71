using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>Stands in for a provider on this device: the player's identity is a random secret that outlives the stored login.</summary>
public sealed class StandInIdentity(IdentityProvider provider, ICredentialStore credentials, Action<Action> post) : IIdentityProvider
{
    private readonly string name = $"{provider}Identity";

    public bool KnowsPlayer => credentials.Read(name).Length > 0;

    public void Authenticate(Action<string> onSecret, Action<string> onFailure)
    {
        try
        {
            if (!KnowsPlayer)
                credentials.Store(name, Secrets.New());

            post(() => onSecret(credentials.Read(name)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            post(() => onFailure($"The {provider} identity cannot be kept: {exception.Message}"));
        }
    }
}
