namespace Pebblora.Platform;

/// <summary>A service that vouches for the player, so that an account can be opened without its password.</summary>
public interface IIdentityProvider
{
    /// <summary>Whether it knows the player on this device. If not, authenticating begins a new identity.</summary>
    bool KnowsPlayer { get; }

    /// <summary>Ends in one of the callbacks, on the main thread.</summary>
    /// <param name="onSecret">Gets the auth code, access token or player id that the backend takes. Never log it.</param>
    /// <param name="onFailure">Gets a reason that holds no secret.</param>
    void Authenticate(Action<string> onSecret, Action<string> onFailure);
}
