/*
 * Builds the backend's services around one database and registers a handler for each call with the
 * dispatcher, all in the constructor, so Api is ready once it returns. HTTP calls enter through
 * Api, while SignIn, MaySeePresence and MayWrite answer questions through IPlayerDirectory. The
 * two sides meet in the tokens: GetMultiplayerToken issues one over HTTP, and SignIn later checks
 * it.
 */
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>The backend's services, and which of them answers each call.</summary>
internal sealed class BackendServices : IPlayerDirectory
{
    private readonly PassBook tokens;
    private readonly AccountService accounts;
    private readonly FriendService friends;

    public BackendServices(Database database, GameServerOptions options, ILogger log)
    {
        var (settings, clock) = (options.Settings, options.Clock);
        // Tickets open the HTTP calls and tokens the directory's SignIn. They are separate books
        // with separate lifetimes, so keep them apart.
        var tickets = new PassBook(TimeSpan.FromMinutes(settings.TicketMinutes), clock);
        var playerData = new PlayerDataService(database);
        var configuration = new ConfigurationService(options.DataDirectory);
        tokens = new PassBook(TimeSpan.FromMinutes(settings.TokenMinutes), clock);
        Api = new ApiDispatcher(tickets, settings, log);
        accounts = new AccountService(database, playerData, tickets, settings, new SignInBounds(settings, clock));
        friends = new FriendService(database, settings, clock, log);

        Api.AnswerSignIn(BackendApi.Register, (address, request) => accounts.Register(request, address));
        Api.AnswerSignIn(BackendApi.SignIn, (address, request) => accounts.SignIn(request, address));
        // The handler needs no address, so plain Answer serves.
        Api.Answer(BackendApi.SignInWithProvider, (_, request) => accounts.SignIn(request));
        Api.Accept(BackendApi.AddUsernameAndPassword, accounts.AddUsernameAndPassword);
        Api.Accept(BackendApi.LinkProvider, accounts.Link);
        Api.Accept(BackendApi.UpdatePlayerData, playerData.Write);
        Api.Accept(BackendApi.UpdateAvatarUrl, (account, request) => accounts.SetAvatarUrl(account, request.Text));
        Api.Accept(BackendApi.UpdateDisplayName, (account, request) => accounts.SetDisplayName(account, request.Text));
        Api.Answer(BackendApi.GetTime, (_, _) => new TimeAnswer(clock.GetUtcNow()));
        Api.Answer(BackendApi.GetFriends, (account, _) => new FriendsAnswer(friends.List(account)));
        Api.Answer(BackendApi.GetAccountId, (_, request) => new TextMessage(accounts.IdOf(request.Text)));
        Api.Answer(BackendApi.RunFunction, (account, request) => new TextMessage(friends.Run(account, request)));
        Api.Answer(BackendApi.GetConfiguration, (_, _) => new ConfigurationAnswer(configuration.Values()));
        // A token is issued only for the app id in this server's realtime settings.
        Api.Answer(BackendApi.GetMultiplayerToken, (account, request) => request.Text == settings.Realtime.AppId
            ? new TokenAnswer(tokens.Issue(account), tokens.Lifetime.TotalSeconds)
            : throw RefusedException.Invalid("This server is for another game."));
    }

    public ApiDispatcher Api { get; }

    /// <summary>
    /// The token must belong to the very user named. Gives that account's name, or null if the
    /// token is another's or the account has no name yet.
    /// </summary>
    public string? SignIn(string userId, string token) => tokens.AccountOf(token) == userId ? accounts.NameOf(userId) : null;

    public bool MaySeePresence(string watcherId, string userId) => friends.MaySeePresence(watcherId, userId);

    public bool MayWrite(string senderId, string recipientId, string kind) => friends.MayWrite(senderId, recipientId, kind);
}
