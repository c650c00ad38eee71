using System.Text.Json;

namespace Pebblora.Protocol;

public enum Access
{
    /// <summary>Open to all.</summary>
    Public,

    /// <summary>Open to all at a lower rate; the answer carries a ticket.</summary>
    SignIn,

    /// <summary>Needs a ticket, as a bearer token, and acts for that ticket's account.</summary>
    Ticket,
}

/// <summary>One call of the backend: a JSON request posted to a path, answered by JSON or by a <see cref="Refusal"/>.</summary>
public sealed record Operation<TRequest, TAnswer>(string Path, Access Access = Access.Ticket);

/// <summary>Every call that the backend answers.</summary>
public static class BackendApi
{
    /// <summary>Strict, so that a message that lacks a field or holds a null never reaches the code behind it.</summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
        MaxDepth = 8,
    };

    /// <summary>Refused for a name that is malformed or taken. Safe to repeat when its answer was lost.</summary>
    public static readonly Operation<PasswordRequest, SignInAnswer> Register = new("api/register", Access.SignIn);

    /// <summary>Refused alike for an unknown name and a wrong password.</summary>
    public static readonly Operation<PasswordRequest, SignInAnswer> SignIn = new("api/sign-in", Access.SignIn);

    /// <summary>Refused for a credential that no account has, unless one is to be created.</summary>
    public static readonly Operation<ProviderSignInRequest, SignInAnswer> SignInWithProvider = new("api/provider-sign-in", Access.SignIn);

    /// <summary>Refused as a registration is, and for an account that already plays under a name.</summary>
    public static readonly Operation<AddPasswordRequest, Nothing> AddUsernameAndPassword = new("api/add-password");

    /// <summary>Refused if the credential belongs to another account, or the account has another one of that provider.</summary>
    public static readonly Operation<ProviderCredential, Nothing> LinkProvider = new("api/link-provider");

    /// <summary>Answered once the value is on the disk.</summary>
    public static readonly Operation<PlayerDataRequest, Nothing> UpdatePlayerData = new("api/player-data");

    public static readonly Operation<TextMessage, Nothing> UpdateAvatarUrl = new("api/avatar-url");

    /// <summary>Refused for anything but the account's own user name, so that nobody can pose as another.</summary>
    public static readonly Operation<TextMessage, Nothing> UpdateDisplayName = new("api/display-name");

    /// <summary>Takes the application id of the room and chat services.</summary>
    public static readonly Operation<TextMessage, TokenAnswer> GetMultiplayerToken = new("api/multiplayer-token");

    public static readonly Operation<Nothing, TimeAnswer> GetTime = new("api/time");

    public static readonly Operation<Nothing, FriendsAnswer> GetFriends = new("api/friends");

    /// <summary>Takes a user name and answers its account's id.</summary>
    public static readonly Operation<TextMessage, TextMessage> GetAccountId = new("api/account-id");

    /// <summary>Runs one of the <see cref="FriendFunctions"/> and answers its result.</summary>
    public static readonly Operation<FunctionRequest, TextMessage> RunFunction = new("api/function");

    public static readonly Operation<Nothing, ConfigurationAnswer> GetConfiguration = new("api/configuration", Access.Public);
}
