/*
 * Runs a real TestServer over a temporary folder and checks, through BackendUser clients, raw HTTP
 * requests and direct edits of its SQLite file, what the backend accepts, refuses and stores. The
 * tests cover names, sign-ins, saves, provider links, friend requests, rate limits, and damaged or
 * differently versioned databases. Each case starts with a new server, a registered Ann and an
 * unregistered stranger. Time passes for the server through the shared clock, which tests move
 * with Skip. Tests that touch the database file stop the server first and start it again
 * afterwards.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;
using Pebblora.Server;

namespace Pebblora.Tests;

public sealed class BackendTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Handed to the shared server and to some of the extra ones, so one Skip ages tickets and rate
    /// limits there without any waiting.
    /// </summary>
    private readonly ShiftedClock clock = new();
    private readonly TestServer server;
    private readonly BackendUser ann;
    private readonly BackendUser stranger;

    /// <summary>
    /// The limits of two friends and one open request are this small so that a test reaches them
    /// with a handful of accounts. Only Ann is registered; the stranger merely knows the address.
    /// </summary>
    public BackendTests()
    {
        server = new TestServer(folder["server"], TestServer.FastSettings with { MaxFriends = 2, MaxFriendRequests = 1 }, clock);
        ann = BackendUser.Register(server.Address, "Ann");
        stranger = new BackendUser(server.Address);
    }

    /// <summary>
    /// Nested usings end from the inside out: the server goes first, then the clients, and the
    /// folder last, when the server no longer holds its files.
    /// </summary>
    public void Dispose()
    {
        using (folder)
        using (ann)
        using (stranger)
            server.Dispose();
    }

    [Fact]
    public void ANameMustBeWellFormedAndFreeInAnyCase()
    {
        (string Name, int? Code)[] cases =
        [
            ("Bo-2 x", null), (new string('x', 20), null), ("aNN", BackendCodes.NameTaken), ("Bo", BackendCodes.InvalidName),
            (new string('y', 21), BackendCodes.InvalidName), ("Zoë", BackendCodes.InvalidName), ("Ann ", BackendCodes.NameTaken),
            ("  A  b ", null), (" A  ", BackendCodes.InvalidName),
            ("'); DROP--", BackendCodes.InvalidName),
        ];
        // Names are trimmed and inner blanks collapsed before they are judged: "  A  b " becomes
        // "A b" and passes with three characters, " A  " becomes "A" and is too short. Twenty
        // characters pass and 21 do not.
        Assert.All(cases, row =>
        {
            // Each row brings a new password, so that registering a taken name cannot count as a
            // repeat of the registration that owns it.
            var error = stranger.Try(BackendApi.Register, new PasswordRequest(row.Name, Secrets.New())).Error;
            // Comparing Message with MessagePiece demands that an error carries the same text in
            // both; on success both are null.
            Assert.Equal((row.Code, error?.Message), (error?.Code, error?.MessagePiece));
        });
    }

    [Fact]
    public void NamesThatDifferOnlyInSpacingOrCaseAreOneAndOpenTheSameAccount()
    {
        using var bob = BackendUser.Register(server.Address, "  Bob   Smith ");
        using var old = BackendUser.Register(server.Address, "Old Timer");
        // The file is edited only while the server is stopped. Pooling is off so that disposing
        // the connection really closes the file before the server opens it again.
        server.Stop();
        using (var database = new SqliteConnection($"Data Source={Path.Combine(server.DataDirectory, "pebblora.db")};Pooling=false"))
        {
            // As a server stored it before it collapsed blanks.
            database.Open();
            using var command = new SqliteCommand("UPDATE accounts SET username = 'Old  Timer' WHERE id = $id", database);
            command.Parameters.AddWithValue("$id", old.Id);
            command.ExecuteNonQuery();
        }

        server.Start();
        (BackendUser Owner, string Spelling, string Stored)[] spellings =
        [
            (bob, "Bob Smith", "Bob Smith"), (bob, "bob  SMITH", "Bob Smith"),
            (old, "Old  Timer", "Old  Timer"), (old, "old timer", "Old  Timer"), (old, " OLD   TIMER", "Old  Timer"),
        ];
        // Every spelling must reach the same account in three ways: signing in, looking up the id,
        // and being refused as taken to a newcomer. The name in the answer stays as it was stored,
        // two blanks included.
        Assert.All(spellings, row =>
        {
            using var device = new BackendUser(server.Address);
            // The pattern "is var answer" always matches; it names the result so that one call
            // supplies both the id and the name.
            Assert.Equal((row.Owner.Id, row.Stored), device.Call(BackendApi.SignIn, new PasswordRequest(row.Spelling, row.Owner.Password)) is var answer
                ? (answer.AccountId, answer.Username) : default);
            Assert.Equal(row.Owner.Id, device.Call(BackendApi.GetAccountId, new TextMessage(row.Spelling)).Text);
            Assert.Equal(BackendCodes.NameTaken, stranger.ErrorOf(BackendApi.Register, new PasswordRequest(row.Spelling, Secrets.New())));
        });
        bob.Load("bob smith");
        // A display name that differs from the account's own only in case is accepted, whereas a
        // really different one is refused with InvalidName.
        Assert.Null(bob.ErrorOf(BackendApi.UpdateDisplayName, new TextMessage("bob smith")));
    }

    [Fact]
    public void AnAvatarTextWithAControlCharacterIsRefusedAndFriendsKeepTheLastGoodOne()
    {
        using var bob = BackendUser.Register(server.Address, "Bob");
        // An open request is enough to put Ann on Bob's list, so he need not accept before her
        // avatar can be read there.
        ann.Run(FriendFunctions.Add, bob.Id);
        (string Text, int? Code)[] texts =
        [
            ("Edmund?120?Clover_Badge", null), ("Edmund\0?1?Clover_Badge", BackendCodes.InvalidRequest),
            ("Edmund\u001b[2J?1?Clover_Badge", BackendCodes.InvalidRequest), ("Edmund?1?Clover\r\nBadge", BackendCodes.InvalidRequest),
        ];
        Assert.All(texts, row => Assert.Equal(row.Code, ann.ErrorOf(BackendApi.UpdateAvatarUrl, new TextMessage(row.Text))));
        // Three refused texts came after the good one, so this also shows that a refusal leaves
        // the stored text untouched.
        Assert.Equal("Edmund?120?Clover_Badge", bob.Call(BackendApi.GetFriends, new Nothing()).Friends.Single().AvatarUrl);
    }

    [Fact]
    public void OnlyThePasswordOpensAnAccountAndALostRegistrationCanBeRepeated()
    {
        // The same name and password again yield the same account, so a client that never got the
        // first answer can simply repeat the call.
        Assert.Equal(ann.Id, stranger.Call(BackendApi.Register, new PasswordRequest("Ann", ann.Password)).AccountId);

        // The first save ends that grace: from here on the identical registration is answered with
        // NameTaken.
        ann.Save(Named("mine"), 1);
        Assert.Equal(BackendCodes.NameTaken, stranger.ErrorOf(BackendApi.Register, new PasswordRequest("Ann", ann.Password)));
        Assert.Equal(BackendCodes.WrongCredentials, stranger.ErrorOf(BackendApi.SignIn, new PasswordRequest("Ann", "a guess")));
        // An unknown name gets the same code as a wrong password, so the answer does not tell
        // whether the account exists.
        Assert.Equal(BackendCodes.WrongCredentials, stranger.ErrorOf(BackendApi.SignIn, new PasswordRequest("Nobody", ann.Password)));
        Assert.Equal(
            BackendCodes.AlreadyNamed, ann.ErrorOf(BackendApi.AddUsernameAndPassword, new AddPasswordRequest("Eve", "secret", "a@b")));
        Assert.Equal(BackendCodes.InvalidName, ann.ErrorOf(BackendApi.UpdateDisplayName, new TextMessage("Eve")));
        Assert.Equal(Named("mine"), ann.Load("ann"));
    }

    [Fact]
    public void ASaveThatWasOvertakenDoesNotReplaceTheLaterOne()
    {
        ann.Save(Named("second"), 2);
        // Sequence 1 arrives after 2 within the same run, so it must not replace the stored text.
        ann.Save(Named("first"), 1);
        Assert.Equal(Named("second"), stranger.Load("Ann", ann.Password));

        // The stranger's sign-in began a new run, whose numbering starts afresh. Its sequence 1
        // therefore counts as later than the 2 of the run before.
        stranger.Save(Named("next run"), 1);
        Assert.Equal(Named("next run"), ann.Load("Ann"));
    }

    [Fact]
    public void OnlyTheNewestSignInSavesAndSavesAreNumberedFromOne()
    {
        using var second = new BackendUser(server.Address);
        ann.Save(Named("first computer"), 1);
        // Loading signs in, which makes this run the newest and shuts out the saves of the first
        // computer.
        second.Load("Ann", ann.Password);
        Assert.Equal(BackendCodes.SignedInElsewhere, ann.SaveError(Named("late"), 2));
        Assert.True(second.Save(Named("second computer"), 1));

        // A renewal gets a ticket again but does not claim the account, so Ann's saves stay
        // refused afterwards.
        ann.Load("Ann", isRenewal: true);
        Assert.Equal(BackendCodes.SignedInElsewhere, ann.SaveError(Named("renewed"), 3));
        // Sequences below 1 are invalid even from the run that is allowed to save, and they change
        // nothing that is stored.
        Assert.All(new long[] { 0, -5, long.MinValue }, sequence => Assert.Equal(BackendCodes.InvalidRequest, second.SaveError(Named("unnumbered"), sequence)));

        // An ordinary sign-in claims the account back. Ann's run then goes on with number 4, and
        // the second computer is the one refused.
        Assert.Equal(Named("second computer"), ann.Load("Ann"));
        Assert.True(ann.Save(Named("back on the first"), 4));
        Assert.Equal(BackendCodes.SignedInElsewhere, second.SaveError(Named("late"), 2));
        Assert.Equal(Named("back on the first"), second.Load("Ann", ann.Password, isRenewal: true));
    }

    [Fact]
    public void ADatabaseThatKnowsNoSignedInRunIsReadAndTakesSavesUntilOneSignsIn()
    {
        ann.Save(Named("stored before"), 1);
        server.Stop();
        using (var database = new SqliteConnection($"Data Source={Path.Combine(server.DataDirectory, "pebblora.db")};Pooling=false"))
        {
            // As the server stored it before it knew which sign-in is newest.
            database.Open();
            // Dropping the column and lowering user_version gives the file the older layout, which
            // the next start has to accept and bring up to date.
            using var command = new SqliteCommand("ALTER TABLE accounts DROP COLUMN signed_in_run; PRAGMA user_version = 2", database);
            command.ExecuteNonQuery();
        }

        server.Start();
        using var second = new BackendUser(server.Address);
        // As a renewal this sign-in does not name a newest run, so the account still has none and
        // the save below is taken from any run.
        Assert.Equal(Named("stored before"), second.Load("Ann", ann.Password, isRenewal: true));
        Assert.True(second.Save(Named("any run"), 1));
        // The first ordinary sign-in sets the newest run, and from then on the other one is shut
        // out.
        ann.Load("Ann");
        Assert.Equal(BackendCodes.SignedInElsewhere, second.SaveError(Named("after a named sign-in"), 2));
    }

    [Fact]
    public void ALinkIsNeverTakenOverAndNoSecretIsKeptInTheClear()
    {
        var credential = new ProviderCredential(IdentityProvider.Facebook, Secrets.New());
        // With CreateAccount false an unknown credential is refused instead of opening a new
        // account, so the same request can be tried before and after linking.
        var signIn = new ProviderSignInRequest(BackendRules.DefaultTitleId, credential, CreateAccount: false);
        using var bob = BackendUser.Register(server.Address, "Bob");
        Assert.Equal(BackendCodes.WrongCredentials, stranger.ErrorOf(BackendApi.SignInWithProvider, signIn));

        ann.Call(BackendApi.LinkProvider, credential);
        Assert.Equal(BackendCodes.AlreadyLinked, bob.ErrorOf(BackendApi.LinkProvider, credential));
        // Ann cannot swap her own link for another secret either; an existing link stays as it is.
        Assert.Equal(BackendCodes.AlreadyLinked, ann.ErrorOf(BackendApi.LinkProvider, credential with { Secret = Secrets.New() }));
        Assert.Equal(ann.Id, stranger.Call(BackendApi.SignInWithProvider, signIn).AccountId);

        server.Stop();
        // Latin-1 turns each byte into exactly one character, so text inside the binary database
        // files can be searched for. The server's log lines are searched along with them.
        var written = string.Concat(
            Directory.GetFiles(server.DataDirectory).Select(path => File.ReadAllText(path, Encoding.Latin1)).Concat(server.Log.Lines));
        // Finding the account id proves that the search does see stored text; without it the
        // absence of the secrets would prove little.
        Assert.Contains(ann.Id, written, StringComparison.Ordinal);
        Assert.All([ann.Password, credential.Secret, ann.Ticket ?? ""],
            secret => Assert.DoesNotContain(secret, written, StringComparison.Ordinal));
    }

    [Fact]
    public void ATicketExpiresAndATokenIsNoTicket()
    {
        // The multiplayer token is presented in place of a ticket and must not open the backend.
        stranger.Ticket = ann.Call(BackendApi.GetMultiplayerToken, new TextMessage(SignIn.DefaultAppId)).Token;
        Assert.Equal(BackendCodes.NotSignedIn, stranger.ErrorOf(BackendApi.GetTime, new Nothing()));

        // Five minutes before the end the ticket still works; the further five bring it to its
        // full lifetime, at which it is refused. The call in between does not prolong it.
        clock.Skip(TimeSpan.FromMinutes(TestServer.FastSettings.TicketMinutes - 5));
        Assert.Null(ann.ErrorOf(BackendApi.GetTime, new Nothing()));
        clock.Skip(TimeSpan.FromMinutes(5));
        Assert.Equal(BackendCodes.NotSignedIn, ann.ErrorOf(BackendApi.GetTime, new Nothing()));
    }

    [Fact]
    public void OnlyTheOneWhoWasAskedAnswersAFriendRequest()
    {
        using var bob = BackendUser.Register(server.Address, "Bob");
        using var cy = BackendUser.Register(server.Address, "Cyd");
        using var dee = BackendUser.Register(server.Address, "Dee");
        (BackendUser Caller, string Function, BackendUser Other, bool Works, string ListOfAnn, string ListOfBob)[] steps =
        [
            (ann, FriendFunctions.Add, ann, false, "", ""),
            (ann, FriendFunctions.Add, stranger, false, "", ""),
            (ann, FriendFunctions.Add, bob, true, "Bob()", "Ann(requester)"),
            (bob, FriendFunctions.Add, ann, false, "Bob()", "Ann(requester)"),
            (ann, FriendFunctions.Accept, bob, false, "Bob()", "Ann(requester)"),
            (cy, FriendFunctions.Accept, ann, false, "Bob()", "Ann(requester)"),
            (bob, FriendFunctions.Decline, ann, true, "", ""),
            (bob, FriendFunctions.Add, ann, true, "Bob(requester)", "Ann()"),
            (ann, FriendFunctions.Accept, bob, true, "Bob(accepted)", "Ann(accepted)"),
            (ann, FriendFunctions.Decline, bob, false, "Bob(accepted)", "Ann(accepted)"),
            (cy, FriendFunctions.Remove, bob, false, "Bob(accepted)", "Ann(accepted)"),
            (cy, FriendFunctions.Add, ann, true, "Bob(accepted) Cyd(requester)", "Ann(accepted)"),
            (dee, FriendFunctions.Add, ann, true, "Bob(accepted) Dee(requester)", "Ann(accepted)"),
            (ann, FriendFunctions.Accept, cy, false, "Bob(accepted) Dee(requester)", "Ann(accepted)"),
            (bob, FriendFunctions.Remove, ann, true, "Dee(requester)", ""),
        ];
        // The steps build on one another, so their order matters. Run comes first in the tuple,
        // which means both lists are read after the step. With one open request allowed, Dee's
        // request pushes out Cyd's, and accepting Cyd then fails.
        Assert.All(steps, step => Assert.Equal(
            (step.Works ? step.Other.Id : FriendFunctions.Failed, step.ListOfAnn, step.ListOfBob),
            (step.Caller.Run(step.Function, step.Other.Id), List(ann), List(bob))));

        // Writes each entry as name and tags: "requester" marks someone who asked this user, empty
        // brackets someone this user asked, and "accepted" a friendship on both sides.
        static string List(BackendUser user) =>
            string.Join(' ', user.Call(BackendApi.GetFriends, new Nothing()).Friends
                .Select(friend => $"{friend.DisplayName}({string.Concat(friend.Tags)})"));
    }

    [Fact]
    public void RequestsFromThrowawayAccountsGiveWayAndNeverKeepAPlayerFromAFriend()
    {
        // Twice as many accounts will ask as there is room for requests, so older ones have to
        // give way.
        using var roomy = new TestServer(folder["roomy"], TestServer.FastSettings with { MaxFriends = 200, MaxFriendRequests = 100 });
        using var eve = BackendUser.Register(roomy.Address, "Eve");
        var throwaways = Enumerable.Range(0, 200).Select(index => BackendUser.Register(roomy.Address, $"Throwaway {index}")).ToList();
        try
        {
            // Add answers with the id of the other player when it worked, so even a request beyond
            // the limit counts as a success for the one who asks.
            Assert.All(throwaways, throwaway => Assert.Equal(eve.Id, throwaway.Run(FriendFunctions.Add, eve.Id)));
            using var friend = BackendUser.Register(roomy.Address, "Friend");
            using var other = BackendUser.Register(roomy.Address, "Other");

            // After 200 requests the newest 100 remain, numbers 100 to 199. The friend's request
            // pushes out number 100, which leaves 101 to 199, or 99 throwaways.
            Assert.Equal(eve.Id, friend.Run(FriendFunctions.Add, eve.Id));
            Assert.Equal(friend.Id, eve.Run(FriendFunctions.Accept, friend.Id));
            Assert.Equal(other.Id, eve.Run(FriendFunctions.Add, other.Id));

            var list = eve.Call(BackendApi.GetFriends, new Nothing()).Friends;
            // Both sides are in ordinal order. That matches the numeric order here, because all
            // remaining numbers have three digits.
            Assert.Equal(
                ["Friend(accepted)", "Other()", .. Enumerable.Range(101, 99).Select(index => $"Throwaway {index}(requester)")],
                list.Select(entry => $"{entry.DisplayName}({string.Concat(entry.Tags)})").Order(StringComparer.Ordinal),
                StringComparer.Ordinal);
            // A request that was pushed out is gone for both sides: its sender has nothing to
            // remove and Eve has nothing to accept.
            Assert.Equal(FriendFunctions.Failed, throwaways[0].Run(FriendFunctions.Remove, eve.Id));
            Assert.Equal(FriendFunctions.Failed, eve.Run(FriendFunctions.Accept, throwaways[100].Id));
        }
        finally
        {
            throwaways.ForEach(throwaway => throwaway.Dispose());
        }
    }

    [Fact]
    public async Task ABadRequestGetsAClearRefusalAndChangesNothing()
    {
        const string Json = "application/json";
        // A valid save that the rows then spoil one way at a time. Its sequence 9 is above the 1
        // saved below, so it would not be dropped merely for being late.
        var save = $$"""{"key":"UserData","value":"{}","run":"{{Guid.Empty}}","sequence":9}""";
        (string Method, string? Ticket, string Type, string Body, int Status)[] cases =
        [
            ("POST", null, Json, save, 401),
            ("POST", Secrets.New(), Json, save, 401),
            ("PUT", ann.Ticket, Json, save, 405),
            ("POST", ann.Ticket, "text/plain", save, 415),
            ("POST", ann.Ticket, Json, save[..^5], 400),
            ("POST", ann.Ticket, Json, "null", 400),
            ("POST", ann.Ticket, Json, """{"key":"UserData"}""", 400),
            ("POST", ann.Ticket, Json, save.Replace("\"{}\"", "null"), 400),
            ("POST", ann.Ticket, Json, save.Replace("UserData", "Other"), 400),
            ("POST", ann.Ticket, Json, save.Replace("{}", new string('x', TestServer.FastSettings.MaxBodyBytes)), 413),
        ];
        ann.Save(Named("good"), 1);
        // The proxy is switched off so that the requests go straight to the loopback server
        // whatever the machine has configured.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.Address };
        foreach (var (method, ticket, type, body, status) in cases)
        {
            using var request = new HttpRequestMessage(new(method), BackendApi.UpdatePlayerData.Path)
            {
                Content = new StringContent(body, null, type),
            };
            // A null ticket still sends the Bearer scheme, only without a value after it.
            request.Headers.Authorization = new("Bearer", ticket);
            // The client waits for a go-ahead before it sends the body, so the server can refuse
            // an oversized one and still have its answer read.
            request.Headers.ExpectContinue = true;
            using var response = await http.SendAsync(request);
            Assert.Equal(status, (int)response.StatusCode);
            // Whatever the status, the body must carry a message field, since that is how a client
            // tells the server's own answer from another's.
            Assert.Contains("\"message\"", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        Assert.Equal(Named("good"), ann.Load("Ann"));
    }

    [Theory]
    [InlineData(4, 100, 100)]
    [InlineData(100, 4, 100)]
    [InlineData(100, 100, 4)]
    public void TooManyRequestsAskTheCallerToWaitAndAreNoRefusal(int requests, int signIns, int allSignIns)
    {
        // Each row lowers one of the three limits to 4 and leaves the others at 100, so the same
        // result has to come from each limit alone.
        using var strict = new TestServer(folder["strict"], TestServer.FastSettings with
        {
            RequestsPerMinute = requests,
            SignInsPerMinute = signIns,
            AllSignInsPerMinute = allSignIns,
        });
        using var bob = BackendUser.Register(strict.Address, "Bob");
        // Bob's registration already counts towards the limit, so three guesses fit and the fourth
        // is held up. The query is lazy: the guesses are sent when the assertion below goes
        // through codes.
        var codes = Enumerable.Range(0, 4).Select(_ => bob.ErrorOf(BackendApi.SignIn, new PasswordRequest("Bob", "a guess")));
        Assert.Equal([.. Enumerable.Repeat(BackendCodes.WrongCredentials, 3), BackendCodes.TooManyTries], codes);
        // Even the right password is held up now, and the player sees the client's own text for
        // too many tries.
        Assert.Equal(HttpCaller.TooManyTries, bob.Try(BackendApi.SignIn, new PasswordRequest("Bob", bob.Password)).Error?.Message);
    }

    [Fact]
    public void GuessesAtOneAccountUnderAnySpellingHoldUpOnlyTheAddressThatGuessed()
    {
        using var strict = new TestServer(folder["strict"], TestServer.FastSettings with { WrongPasswordsPerMinute = 3 }, clock);
        // Bob plays from an address of his own, while Cyd and the guesser give none and so share
        // the default one.
        using var bob = BackendUser.Register(strict.Address, "Bob", IPAddress.Parse("127.0.0.2"));
        using var cyd = BackendUser.Register(strict.Address, "Cyd");
        using var guesser = new BackendUser(strict.Address);
        string[] spellings = ["Bob", " bob", "BOB ", "Bob"];

        // The four spellings name one account, so they share a single count: three wrong guesses
        // and then the limit. The assertion below has to run before the later sign-ins, because
        // only going through codes sends the guesses.
        var codes = spellings.Select(name => guesser.ErrorOf(BackendApi.SignIn, new PasswordRequest(name, "a guess")));

        Assert.Equal([BackendCodes.WrongCredentials, BackendCodes.WrongCredentials, BackendCodes.WrongCredentials,
            BackendCodes.TooManyTries], codes);
        // The guesser is held up for Bob even with the right password. Cyd at the same address and
        // Bob at his own still get in, so the count belongs to account and address together.
        Assert.Equal(BackendCodes.TooManyTries, guesser.ErrorOf(BackendApi.SignIn, new PasswordRequest("Bob", bob.Password)));
        Assert.Null(cyd.ErrorOf(BackendApi.SignIn, new PasswordRequest("Cyd", cyd.Password)));
        Assert.Null(bob.ErrorOf(BackendApi.SignIn, new PasswordRequest("Bob", bob.Password)));

        // Seventy seconds is just past the minute over which wrong passwords are counted.
        clock.Skip(TimeSpan.FromSeconds(70));
        Assert.Null(guesser.ErrorOf(BackendApi.SignIn, new PasswordRequest("Bob", bob.Password)));
    }

    [Fact]
    public void ASprayOfMadeUpNamesFromManyAddressesLeavesRealPlayersTheirWayIn()
    {
        // Apart from the cheap password hash these are the default settings, so the numbers below
        // depend on the default limits.
        using var guarded = new TestServer(folder["guarded"], new ServerSettings { PasswordHashIterations = 1 }, clock);
        using var bob = BackendUser.Register(guarded.Address, "Bob");
        var sprayers = Enumerable.Range(10, 20).Select(last => new BackendUser(guarded.Address, IPAddress.Parse($"127.0.0.{last}"))).ToList();
        try
        {
            // Every guess uses another name, so no account's own count fills up and the limit for
            // each address decides: 60 guesses are answered as wrong and the 61st is held up. The
            // inner ToList keeps one client's guesses in sequence while four clients work at a
            // time.
            var answers = sprayers.AsParallel().WithDegreeOfParallelism(4).SelectMany(sprayer => Enumerable.Range(0, 61)
                .Select(guess => sprayer.ErrorOf(BackendApi.SignIn, new PasswordRequest($"Nobody {guess}", "a guess")) ?? 0).ToList())
                .ToLookup(code => code);
            Assert.Equal((20 * 60, 20), (answers[BackendCodes.WrongCredentials].Count(), answers[BackendCodes.TooManyTries].Count()));
        }
        finally
        {
            sprayers.ForEach(sprayer => sprayer.Dispose());
        }

        // These addresses have sent nothing before, so a registration and a sign-in from them must
        // pass even after some 1,200 failed guesses elsewhere.
        using var newcomer = new BackendUser(guarded.Address, IPAddress.Parse("127.0.0.3"));
        Assert.Null(newcomer.ErrorOf(BackendApi.Register, new PasswordRequest("Newcomer", newcomer.Password)));
        using var bobElsewhere = new BackendUser(guarded.Address, IPAddress.Parse("127.0.0.4"));
        Assert.Null(bobElsewhere.ErrorOf(BackendApi.SignIn, new PasswordRequest("Bob", bob.Password)));
    }

    /// <summary>
    /// IPv6 addresses count as one client when their first 64 bits agree, which is why ::1 and ::2
    /// are the same. IPv4 addresses count singly, and one written in its IPv6-mapped form equals
    /// the plain one.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:2::5", "2001:db8:1:2:ffff:ffff:ffff:1", true)]
    [InlineData("2001:db8:1:2::5", "2001:db8:1:3::5", false)]
    [InlineData("::ffff:10.0.0.1", "10.0.0.1", true)]
    [InlineData("10.0.0.1", "10.0.0.2", false)]
    [InlineData("127.0.0.1", "127.0.0.1", true)]
    [InlineData("::1", "::2", true)]
    public void AnIPv6HostIsCountedByItsSlash64(string one, string other, bool isOneClient) =>
        Assert.Equal(isOneClient, AddressBlock.Of(IPAddress.Parse(one)) == AddressBlock.Of(IPAddress.Parse(other)));

    [Fact]
    public void TheDataOfANewerServerIsLeftAlone()
    {
        server.Stop();
        using (var database = new SqliteConnection($"Data Source={Path.Combine(server.DataDirectory, "pebblora.db")};Pooling=false"))
        {
            database.Open();
            // A layout number above the server's own must stop the start with an error, rather
            // than have the server work on tables it does not know.
            using var command = new SqliteCommand("PRAGMA user_version = 99", database);
            command.ExecuteNonQuery();
        }

        Assert.Contains("newer version", Assert.Throws<ServerStartException>(server.Start).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADatabaseDamagedPastItsFirstPageIsRefusedByName()
    {
        // The long name makes the database large enough to have pages beyond the ones overwritten
        // below.
        ann.Save(Named(new string('x', 20_000)), 1);
        server.Stop();
        var path = Path.Combine(server.DataDirectory, "pebblora.db");
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            // Bytes 8,192 to 16,383 are overwritten, the third and fourth pages of 4,096 bytes.
            // The file header stays intact, so the damage shows only when the content is checked.
            file.Position = 2 * 4096;
            file.Write(Enumerable.Repeat((byte)0x5A, 2 * 4096).ToArray());
        }

        var refusal = Assert.Throws<ServerStartException>(server.Start).Message;
        Assert.Contains($"{path} is damaged", refusal, StringComparison.Ordinal);
        // The refusal has to fit on one line, without a stack trace or further detail behind it.
        Assert.DoesNotContain('\n', refusal);
    }

    [Fact]
    public void OnlyTheOwnerCanReadTheAccounts()
    {
        // Windows has no Unix file modes, and asking for them there throws.
        if (OperatingSystem.IsWindows())
            return;

        var path = Path.Combine(server.DataDirectory, "pebblora.db");
        Assert.Equal(
            (UnixFileMode.UserRead | UnixFileMode.UserWrite, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute),
            (File.GetUnixFileMode(path), File.GetUnixFileMode(server.DataDirectory)));
    }

    [Fact]
    public void AGivenFolderKeepsItsRightsAndOthersWhoCanReadTheAccountsAreWarnedOf()
    {
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite, PrivateFolder = Private | UnixFileMode.UserExecute;
        // Shared lets the group read and write and everyone else read and enter the folder. It
        // stands for a folder the owner opened on purpose, whose rights the server must leave
        // alone.
        const UnixFileMode Shared = PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        const UnixFileMode Readable = Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        (string Name, UnixFileMode? Folder, UnixFileMode? Database, UnixFileMode FolderAfter, UnixFileMode DatabaseAfter, bool Warned)[]
            cases =
        [
            ("made", null, null, PrivateFolder, Private, false),
            ("shared", Shared, null, Shared, Private, false),
            ("shared with a readable database", Shared, Readable, Shared, Readable, true),
            ("private with a readable database", PrivateFolder, Readable, PrivateFolder, Readable, false),
        ];
        // Without a given folder or database the server makes them private; given ones keep their
        // modes. The warning needs both a readable file and a folder that others can enter, so the
        // last row stays silent.
        Assert.All(cases, row =>
        {
            if (OperatingSystem.IsWindows())
                return;

            var (data, file) = (folder[row.Name], Path.Combine(folder[row.Name], "pebblora.db"));
            if (row.Folder is { } given)
            {
                // Set apart from the making, which the process's mask may narrow.
                Directory.CreateDirectory(data);
                File.SetUnixFileMode(data, given);
            }

            if (row.Database is { } mode)
            {
                File.Create(file).Dispose();
                File.SetUnixFileMode(file, mode);
            }

            // Creating the TestServer starts it on the prepared folder, so the modes and the log
            // can be checked right away.
            using var guest = new TestServer(data);
            Assert.Equal((row.FolderAfter, row.DatabaseAfter), (File.GetUnixFileMode(data), File.GetUnixFileMode(file)));
            Assert.Equal(row.Warned, guest.Log.Lines.Any(line => line.Contains($"Other users can read {file}", StringComparison.Ordinal)));
        });
    }

    /// <summary>A record that the game can read.</summary>
    private static string Named(string name) => $$"""{"name":"{{name}}"}""";
}
