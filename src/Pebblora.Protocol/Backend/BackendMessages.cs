namespace Pebblora.Protocol;

// Messages that hold a secret print without it, so that it cannot reach a log.

public sealed record Nothing;

public sealed record TextMessage(string Text);

/// <param name="Run">The run of the game that signs in, which makes it the one whose saves the account takes; none for a renewal.</param>
public sealed record PasswordRequest(string Username, string Password, Guid Run = default)
{
    public override string ToString() => Username;
}

public sealed record AddPasswordRequest(string Username, string Password, string Email)
{
    public override string ToString() => Username;
}

public enum IdentityProvider
{
    Google,
    Facebook,
    GameCenter,
}

/// <param name="Secret">The provider's auth code, access token or player id.</param>
public sealed record ProviderCredential(IdentityProvider Provider, string Secret)
{
    public override string ToString() => Provider.ToString();
}

/// <param name="Run">As for <see cref="PasswordRequest"/>.</param>
public sealed record ProviderSignInRequest(string TitleId, ProviderCredential Credential, bool CreateAccount, Guid Run = default);

/// <param name="Username">Empty for an account that was made through a provider and has no name yet.</param>
public sealed record SignInAnswer(string AccountId, string Username, string Ticket, Dictionary<string, string> PlayerData)
{
    public override string ToString() => AccountId;
}

/// <summary>
/// A request that timed out may still be on its way when the next is sent. So each run numbers its writes from 1, and the server
/// never lets one replace a later one of the same run. Once a run has signed in, the account takes no write of a run before it.
/// </summary>
public sealed record PlayerDataRequest(string Key, string Value, Guid Run, long Sequence);

public sealed record TokenAnswer(string Token, double LifetimeSeconds)
{
    public override string ToString() => nameof(TokenAnswer);
}

public sealed record TimeAnswer(DateTimeOffset Time);

/// <param name="Tags">One of the tags of <see cref="FriendFunctions"/>, or none for a request that the player sent.</param>
public sealed record FriendInfo(string AccountId, string DisplayName, string AvatarUrl, string[] Tags);

public sealed record FriendsAnswer(FriendInfo[] Friends);

public sealed record FriendArgument(string friendID);

public sealed record FunctionRequest(string Name, FriendArgument Argument);

public sealed record ConfigurationAnswer(Dictionary<string, string> Values);

/// <summary>The body of every answer that is not a success. The message is fit to show to a player, and holds no ":" or "*".</summary>
public sealed record Refusal(int Code, string Message);
