using System.Net;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

/// <summary>Calls a server directly, as any program could.</summary>
/// <param name="from">The loopback address to call from, where it matters.</param>
internal sealed class BackendUser(Uri server, IPAddress? from = null) : IDisposable
{
    private readonly HttpCaller caller = new(Task.FromResult(server), TimeSpan.FromSeconds(60), from);
    private readonly Guid run = Guid.NewGuid();

    public string Password { get; } = Secrets.New();

    public string Id { get; private set; } = "";

    public string? Ticket { get; set; }

    public static BackendUser Register(Uri server, string name, IPAddress? from = null)
    {
        var user = new BackendUser(server, from);
        user.Call(BackendApi.Register, new PasswordRequest(name, user.Password, user.run));
        return user;
    }

    public Outcome<TAnswer> Try<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request)
    {
        var outcome = Task.Run(() => caller.CallAsync(operation, request, Ticket)).GetAwaiter().GetResult();
        if (outcome.Answer is SignInAnswer login)
            (Id, Ticket) = (login.AccountId, login.Ticket);

        return outcome;
    }

    public TAnswer Call<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request)
    {
        var (answer, error) = Try(operation, request);
        return answer ?? throw new InvalidOperationException(error?.Report);
    }

    public int? ErrorOf<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request) => Try(operation, request).Error?.Code;

    public bool Save(string text, long sequence) => SaveError(text, sequence) is null;

    public int? SaveError(string text, long sequence) =>
        ErrorOf(BackendApi.UpdatePlayerData, new PlayerDataRequest(BackendRules.UserDataKey, text, run, sequence));

    /// <summary>Signs in, as the newest run of the account unless <paramref name="isRenewal"/>, and answers the stored record, if any.</summary>
    public string? Load(string name, string? password = null, bool isRenewal = false) =>
        Call(BackendApi.SignIn, new PasswordRequest(name, password ?? Password, isRenewal ? Guid.Empty : run))
            .PlayerData.GetValueOrDefault(BackendRules.UserDataKey);

    public string Run(string function, string friend) =>
        Call(BackendApi.RunFunction, new FunctionRequest(function, new FriendArgument(friend))).Text;

    public void Dispose() => caller.Dispose();
}
