/*
 * Runs game clients against a test server to check how a player signs in, stays signed in over
 * restarts, reconnects and saves. The constructor gives every test a fresh TestWorld whose server
 * runs on the shared clock, and Dispose closes it. A test opens a client, acts through its pages
 * or its controllers, then advances it until the expected text or state appears.
 * UserDataController and the other statics belong to the client that was driven last, so tests
 * with two clients read them inside Do or WaitUntil. Faults touch only clients opened with
 * faults.Options and last until Mend.
 */
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class LoginTests : IDisposable
{
    private const string Connecting = "Connecting... Please Wait!";

    /// <summary>
    /// The server takes its time from this clock, so Skip moves the server ahead without any
    /// waiting. A client follows it only if it is passed in the client's own options.
    /// </summary>
    private readonly ShiftedClock clock = new();
    private readonly Faults faults = new();
    private readonly TestWorld world;

    public LoginTests() => world = new TestWorld(serverClock: clock);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The name check ignores case, since "taken" is refused after "Taken" was registered.
    /// Characters a name may not hold are dropped rather than refused, so "Ro_cky!" becomes
    /// "Rocky".
    /// </summary>
    [Fact]
    public void AGuestPicksAFreeNameAndIsSignedInAtTheNextStart()
    {
        BackendUser.Register(world.ServerAddress, "Taken").Dispose();
        var first = world.AtLoginPage();
        first.EnterName("taken");
        first.WaitUntil(() => first.Sees("That name is taken. Try another!"));
        first.EnterName("Ro_cky!");
        first.WaitForLogin();
        // The password and the token have to be read while the first client is still open. Neither
        // may turn up in any line of its log.
        string[] secrets = [UserDataController.GetPassword(), UserDataController.GetPhotonAuthToken()];
        Assert.All(secrets, secret => Assert.DoesNotContain(first.Log.Lines, line => line.Contains(secret, StringComparison.Ordinal)));
        TutorialManager.SetTutorialState(1);
        UserDataController.SetTrophy(120);
        UserDataController.SaveUserData();
        first.Dispose();

        // No name is entered this time, so reaching the menu shows that the stored login was
        // enough. The trophies show that the record came back too.
        var second = world.Open();
        second.WaitForMenu();
        Assert.Equal(("Rocky", 120), (UserDataController.userData.name, UserDataController.GetTrophy()));
        Assert.Equal([LoginType.GuestLogin], UserDataController.userData.linkedAccounts);
    }

    [Fact]
    public void TheNamePageSaysWhatANameMayHoldAndEnterSendsItUnlessCovered()
    {
        var client = world.AtLoginPage();
        var rules = client.Find<Label>("NamePanel/NameRules");
        Assert.True(client.Sees(rules.Text));
        client.Tap("NamePanel/Name");
        // Both letters are allowed, so the colour read next is that of the rules when nothing has
        // been refused.
        client.Type("Zo");
        var calm = rules.Color;
        // Of these three characters only "ë" is refused. The field goes from "Zo" to "Zo-1", and
        // the rules change colour to say that something was left out.
        client.Type("ë-1");
        Assert.Equal(("Zo-1", false), (client.Find<TextField>("NamePanel/Name").Text, rules.Color == calm));

        // While the loading panel covers the page, Enter must not register the name: the login
        // stays at SignInStep and no user data appears.
        client.TapAt(new Vector2(4));
        client.Do(() => LoadingManager.Instance.SetActiveLoadingPanel(true));
        client.Press(Key.Enter);
        client.Advance(1);
        Assert.Equal(LoginManager.SignInStep, LoginManager.Instance.loginProcessIndex);
        Assert.False(UserDataController.HasUserData);

        // The same key sends the same name once the panel is gone, so it was only the cover that
        // held it back.
        client.Do(() => LoadingManager.Instance.SetActiveLoadingPanel(false));
        client.WaitUntil(() => client.CanTap("Register"));
        client.Press(Key.Enter);
        client.WaitForLogin();
        Assert.Equal("Zo-1", UserDataController.GetUsername());
    }

    /// <summary>
    /// Both credential files are tried, each once damaged and once missing. In all four cases the
    /// player must get back into the same account without a warning.
    /// </summary>
    [Theory]
    [InlineData("credentials.bin", false)]
    [InlineData("credentials.bin", true)]
    [InlineData("credentials.key", false)]
    [InlineData("credentials.key", true)]
    public void ADamagedOrLostCredentialFileCostsNoLogin(string name, bool isDeleted)
    {
        var first = world.NewPlayer();
        var account = UserDataController.GetPlayFabID();
        first.Dispose();
        // Single also fails the test if the file is missing or exists twice, so the damage cannot
        // miss its target unnoticed.
        var file = Directory.GetFiles(first.DataDirectory, name, SearchOption.AllDirectories).Single();
        // Damage keeps the length of the file but inverts every byte, so 0x00 becomes 0xFF and no
        // byte keeps its value.
        if (isDeleted)
            File.Delete(file);
        else
            File.WriteAllBytes(file, [.. File.ReadAllBytes(file).Select(value => (byte)~value)]);

        var second = world.Open("Rocky");
        second.WaitForLogin();
        // Comparing the account and not just the name shows that the old account was opened, not a
        // new one made.
        Assert.Equal((account, "Rocky"), (UserDataController.GetPlayFabID(), UserDataController.userData.name));
        Assert.False(second.Sees("Your saved login could not be read."));
    }

    /// <summary>
    /// The first case is JSON cut off after a key. The second, null, stands for a file that is
    /// gone.
    /// </summary>
    [Theory]
    [InlineData("{\"Username\":")]
    [InlineData(null)]
    public void DamagedOrLostPreferencesCostNoLogin(string? preferences)
    {
        var first = world.NewPlayer();
        var account = UserDataController.GetPlayFabID();
        first.Dispose();
        var file = Directory.GetFiles(first.DataDirectory, Platform.FilePreferences.FileName, SearchOption.AllDirectories).Single();
        if (preferences is null)
            File.Delete(file);
        else
            File.WriteAllText(file, preferences);

        var second = world.Open("Rocky");
        second.WaitForLogin();
        Assert.Equal((account, "Rocky"), (UserDataController.GetPlayFabID(), UserDataController.userData.name));
    }

    /// <summary>
    /// The account is left without a name, named after a restart, and then taken through two
    /// outages: one at the start and one at the menu.
    /// </summary>
    [Theory]
    [InlineData("Facebook", LoginType.FacebookLogin)]
    [InlineData("GooglePlay", LoginType.GooglePlayGamesLogin)]
    [InlineData("GameCenter", LoginType.GameCenterLogin)]
    public void AProviderAccountAsksForItsNameUntilItHasOneAndOutlivesAnOutage(string button, LoginType type)
    {
        var client = world.AtLoginPage();
        client.Tap(button);
        client.WaitUntil(() => client.CanTap("SetUsername"));
        Assert.False(client.CanTap(button));
        client.Dispose();

        // The game was closed before a name was given, so the next start has to ask for it again
        // without another tap on the provider's button.
        client = world.Open();
        client.WaitUntil(() => client.CanTap("SetUsername"));
        client.EnterName("Rocky", "SetUsername");
        client.WaitForLogin();
        UserDataController.SetGameOrientationMainStepIndex(7);
        UserDataController.SaveUserData();
        client.Dispose();

        // A start without a server ends in an error, but the name and the login type must survive
        // it, so that one tap signs in once the server is back.
        world.Server.Stop();
        client = world.Open();
        client.WaitUntil(() => client.Sees("Error! Try Again."));
        Assert.Equal(("Rocky", type), (UserDataController.GetUsername(), UserDataController.GetLoginType()));
        world.Server.Start();
        client.Tap(button);
        client.WaitForMenu();
        Assert.Equal([type], UserDataController.userData.linkedAccounts);

        // This outage hits a player who is already at the menu. The game must still be trying
        // after 12 seconds and return to the menu by itself.
        world.Server.Stop();
        client.WaitUntil(() => client.Sees(Connecting));
        client.Advance(12);
        Assert.True(client.Sees(Connecting));
        world.Server.Start();
        client.WaitForMenu();
    }

    /// <summary>
    /// The last value tells whether the provider's button can still be tapped after the failure:
    /// Facebook and Google stay on offer, Game Center does not. Register has to be usable in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(IdentityProvider.Facebook, "Facebook", "Facebook Auth Failed!", true)]
    [InlineData(IdentityProvider.Google, "GooglePlay", "Error! Try Again.", true)]
    [InlineData(IdentityProvider.GameCenter, "GameCenter", "Error! Try Again.", false)]
    public void AProviderThatFailsLeavesTheGuestPageWithAWarning(
        IdentityProvider provider, string button, string warning, bool staysOffered)
    {
        faults.BrokenProvider = provider;
        var client = world.AtLoginPage(options: faults.Options);
        client.Tap(button);
        client.WaitUntil(() => client.Sees(warning) && client.CanTap("Register"));
        Assert.Equal(staysOffered, client.CanTap(button));
    }

    /// <summary>
    /// A failed save of 50 wins if nobody else has saved. If another session has stored 9, that
    /// record wins, whether the player's own save had failed or had been kept before.
    /// </summary>
    [Theory]
    [InlineData(true, false, 50)]
    [InlineData(true, true, 9)]
    [InlineData(false, true, 9)]
    public void AReconnectTakesTheServersRecordUnlessASaveIsStillOwedAndNobodyElseSaved(bool saveFails, bool savedElsewhere, int gems)
    {
        var client = world.SignedIn(options: faults.Options);
        if (saveFails)
            faults.Fail(BackendApi.UpdatePlayerData);

        UserDataController.SetGem(50);
        UserDataController.SaveUserData();
        client.Advance(1);
        // The other session signs in even in the case where it saves nothing, so a sign-in alone
        // must not count as a save made elsewhere.
        using var elsewhere = SignInElsewhere();
        // The local record already holds 50 gems, so the replacement makes a copy that differs
        // from it in the gems alone.
        if (savedElsewhere)
            elsewhere.Save(UserDataController.userData.ToJson().Replace("\"gem\":50", "\"gem\":9"), 1);

        Reconnect(client);
        client.WaitForMenu();
        // The fault lasts through the reconnect. Only now can a save that is still owed reach the
        // server, and the 16 seconds leave time for it to be sent again.
        faults.Mend();
        client.Advance(16);
        // The client and the server must end with the same number, so a client that merely shows
        // the right one does not pass.
        Assert.Equal((gems, gems),
            (UserDataController.GetGem(), UserData.FromJson(elsewhere.Load("Rocky", UserDataController.GetPassword()) ?? "")?.gem));
        // The notice belongs to the one case in which the player loses something: an unsaved
        // change that gives way to another session's record.
        Assert.Equal(saveFails && savedElsewhere, client.Sees(PlayFabController.SavedElsewhere));
    }

    /// <summary>
    /// With arrives set, the server keeps the save and only its answer is lost, so sending it again
    /// must do no harm. Without it, the save itself is lost.
    /// </summary>
    [Theory]
    [InlineData(false, false, 50)]
    [InlineData(true, false, 50)]
    [InlineData(false, true, 9)]
    public void WhatTheServerNeverAcknowledgedIsSentAtTheNextStartUnlessSavedElsewhere(bool arrives, bool savedElsewhere, int gold)
    {
        var client = world.SignedIn(options: faults.Options);
        faults.Fail(BackendApi.UpdatePlayerData, arrives: arrives);
        UserDataController.SetGold(50);
        UserDataController.SaveUserData();
        client.Advance(5);
        using var elsewhere = SignInElsewhere();
        // The account is read before the client closes, as the server's stored record is looked up
        // by it afterwards.
        var account = UserDataController.GetPlayFabID();
        client.Dispose();
        // The failed save did not arrive in this case, so the stored record still has 0 gold,
        // which is the text replaced here.
        if (savedElsewhere)
            elsewhere.Save(world.Server.StoredRecord(account).Replace("\"gold\":0", "\"gold\":9"), 1);

        // This client is opened without the fault options, so its saves get through although the
        // fault has not been mended.
        client = world.Open("Rocky");
        client.WaitForMenu();
        client.Advance(1);
        Assert.Equal((gold, gold), (UserDataController.GetGold(), UserData.FromJson(world.Server.StoredRecord(account))?.gold));
        Assert.Equal(savedElsewhere, client.Sees(PlayFabController.SavedElsewhere));

        // One more start shows that the outcome is settled: the gold is not changed again by a
        // save left over from before.
        client.Dispose();
        world.Open("Rocky").WaitForMenu();
        Assert.Equal(gold, UserDataController.GetGold());
    }

    /// <summary>
    /// Two clients hold the same account. The one that signed in earlier has its save refused,
    /// loads the other's record and thereby becomes the newer one, so the roles are then swapped
    /// and tried again.
    /// </summary>
    [Fact]
    public void AGameSignedInBeforeAnotherIsRefusedItsSavesSaysSoAndLoadsWhatTheOtherSaved()
    {
        const string InUse = "This account is in use elsewhere. Loading its latest save...";
        var first = world.SignedIn();
        var (name, account, password) = (UserDataController.GetUsername(), UserDataController.GetPlayFabID(), UserDataController.GetPassword());
        var second = world.AtLoginPage("second computer");
        // The second client is handed the first one's login and sent to the sign-in step, since
        // registering would make another account.
        second.Do(() =>
        {
            LoginManager.Instance.SaveLoginInfo(name, account, password, LoginType.GuestLogin);
            TutorialManager.SetTutorialState(1);
            LoginManager.Instance.Advance(LoginManager.SignInStep);
        });
        second.WaitForMenu();
        second.Do(() =>
        {
            UserDataController.SetGold(20);
            UserDataController.SaveUserData();
        });
        second.Advance(1);

        first.Do(() =>
        {
            UserDataController.SetGold(99);
            UserDataController.SaveUserData();
        });
        first.WaitUntil(() => first.Sees(InUse));
        // The refused 99 is dropped for the 20 that the second client saved. The wait also covers
        // the end of the reconnect, so that the first really is signed in last before the roles
        // change.
        first.WaitUntil(() => UserDataController.GetGold() == 20 && !LoginManager.Instance.IsReconnecting && Scenes.ActiveName == "Main");

        // The first is now the newest, so the second is the one that gives way.
        second.Do(() =>
        {
            UserDataController.SetGold(7);
            UserDataController.SaveUserData();
        });
        second.WaitUntil(() => second.Sees(InUse));
        second.WaitUntil(() => UserDataController.GetGold() == 20 && !LoginManager.Instance.IsReconnecting);
        // A third session asks the server itself, which must still hold 20: neither the refused 99
        // nor the refused 7 got in.
        using var reader = new BackendUser(world.ServerAddress);
        Assert.Equal(20, UserData.FromJson(reader.Load(name, password, isRenewal: true) ?? "")?.gold);
    }

    [Fact]
    public void ASaveThatTheServerRefusesIsShownAsUnsavedAndSentAgainUntilKept()
    {
        const string Unsaved = "NOT SAVED YET";
        var client = world.SignedIn(options: faults.Options);
        faults.Fail(BackendApi.UpdatePlayerData, BackendCodes.ServiceUnavailable);
        UserDataController.SetGold(50);
        UserDataController.SaveUserData();
        client.WaitUntil(() => client.Sees(Unsaved));
        // In 20 seconds the save is to be sent again 3 to 5 times, so it is neither given up nor
        // repeated in every frame.
        client.Advance(20);
        Assert.InRange(client.Log.Lines.Count(line => line.Contains("The record is sent again", StringComparison.Ordinal)), 3, 5);
        Assert.True(client.Sees(Unsaved));

        faults.Mend();
        // The mark goes only when a later try succeeds, so the wait has to be long enough for the
        // next one to come round.
        client.WaitUntil(() => !client.Sees(Unsaved), seconds: 31);
        using var elsewhere = SignInElsewhere();
        Assert.Equal(50, UserData.FromJson(elsewhere.Load("Rocky", UserDataController.GetPassword()) ?? "")?.gold);
    }

    /// <summary>
    /// A full server has a text of its own, shown instead of the general one for a waiting save.
    /// Both must be gone once the save is kept.
    /// </summary>
    [Fact]
    public void ASaveForWhichTheServerHasNoRoomIsShownAsSuchUntilKept()
    {
        var client = world.SignedIn(options: faults.Options);
        faults.Fail(BackendApi.UpdatePlayerData, BackendCodes.StorageFull);
        UserDataController.SetGold(50);
        UserDataController.SaveUserData();
        client.WaitUntil(() => client.Sees(SaveStateMarker.ServerFull));
        Assert.False(client.Sees(SaveStateMarker.Waiting));

        faults.Mend();
        client.WaitUntil(() => !client.Sees(SaveStateMarker.ServerFull) && !client.Sees(SaveStateMarker.Waiting), seconds: 31);
    }

    [Fact]
    public void ASaveThatFailedGetsALastTryWhenTheGameCloses()
    {
        var first = world.SignedIn(options: faults.Options);
        faults.Fail(BackendApi.UpdatePlayerData);
        UserDataController.SetGem(50);
        UserDataController.SaveUserData();
        first.Advance(1);
        // The server is reachable again before the game closes, so the try made on closing can
        // succeed.
        faults.Mend();
        first.Dispose();

        world.Open("Rocky").WaitForMenu();
        Assert.Equal(50, UserDataController.GetGem());
    }

    /// <summary>
    /// Wrong guesses by somebody else use up the tries for this name, so the player's own correct
    /// password is turned away as well. The login must outlast that.
    /// </summary>
    [Fact]
    public void TooManyTriesAreToldAsSuchAndTheGameWaitsAMinuteWithItsLoginKept()
    {
        // This test needs a server with a lower limit than the shared world's, but on the same
        // clock, so that Skip works on it too.
        using var strict = new TestWorld(TestServer.FastSettings with { WrongPasswordsPerMinute = 3 }, clock);
        var client = strict.SignedIn();
        using (var guesser = new BackendUser(strict.ServerAddress))
        {
            foreach (var _ in Enumerable.Range(0, 3))
                Assert.Equal(BackendCodes.WrongCredentials, guesser.ErrorOf(BackendApi.SignIn, new PasswordRequest("Rocky", "a guess")));
        }

        Reconnect(client);
        client.WaitUntil(() => client.Sees(HttpCaller.TooManyTries));
        // 50 seconds is still within the minute. The message must stay, and its single line in the
        // log shows that no second try was refused meanwhile.
        client.Advance(50);
        Assert.True(client.Sees(HttpCaller.TooManyTries));
        Assert.False(client.Sees(Connecting));
        Assert.Single(client.Log.Lines, line => line.Contains(HttpCaller.TooManyTries, StringComparison.Ordinal));

        // The skip takes the server past its minute, after which the client has to get in by
        // itself with the login it kept.
        clock.Skip(TimeSpan.FromSeconds(60));
        client.WaitForMenu();
        Assert.True(UserDataController.HasLoggedIn());
    }

    /// <summary>
    /// An unreadable record may still be of use, so the game must warn, go back to the login page
    /// and leave the stored text as it is.
    /// </summary>
    [Fact]
    public void ARecordThatDoesNotParseIsWarnedOfAndNeverOverwritten()
    {
        var client = world.SignedIn();
        using var elsewhere = SignInElsewhere();
        world.Server.StoreRecordAsAnEarlierServerDid(UserDataController.GetPlayFabID(), "{broken");

        Reconnect(client);
        client.WaitUntil(() => client.Sees("Your saved game could not be read.") && client.CanTap("Register"));
        // A save is asked for right after the failed load and given a frame to go out. The server
        // must still hold "{broken" afterwards.
        UserDataController.SaveUserData();
        client.Step();
        Assert.Equal("{broken", elsewhere.Load("Rocky", UserDataController.GetPassword()));
        Assert.True(UserDataController.HasLoggedIn());
    }

    /// <summary>
    /// A guest signs in with the password and a linked player with the Google identity, so each
    /// case takes away the secret that its own login depends on.
    /// </summary>
    [Theory]
    [InlineData(false, "Password")]
    [InlineData(true, "GoogleIdentity")]
    public void ALoginWhoseSecretCannotBeReadTodayStillOpensItsAccountLater(bool isLinked, string secretName)
    {
        var client = world.SignedIn();
        if (isLinked)
        {
            LoginManager.Instance.accountLinkController.LinkWithGoogle();
            client.WaitUntil(() => UserDataController.GetLoginType() == LoginType.GooglePlayGamesLogin);
        }

        // The secret is kept here so that it can be put back later, as if the credential store had
        // only failed for a while.
        var (account, secret) = (UserDataController.GetPlayFabID(), client.Platform.Credentials.Read(secretName));
        client.Platform.Credentials.Delete(secretName);
        Reconnect(client);
        client.WaitUntil(() => client.Sees("Your saved login could not be read."));
        // The account's ID must be kept and nothing stored in place of the missing secret, or the
        // login could not recover.
        Assert.Equal((account, ""), (UserDataController.GetPlayFabID(), client.Platform.Credentials.Read(secretName)));

        client.Platform.Credentials.Store(secretName, secret);
        Reconnect(client);
        client.WaitForMenu();
        Assert.Equal(account, UserDataController.GetPlayFabID());
    }

    /// <summary>
    /// Unlike a secret that cannot be read, a password the server refuses is of no more use, so the
    /// login is erased. The player can still tap Play until the next reconnect.
    /// </summary>
    [Fact]
    public void ARefusedLoginIsErasedAndTheNextReconnectEndsOnTheLoginPage()
    {
        var client = world.SignedIn();
        UserDataController.SetPassword("not the password");
        Reconnect(client);
        client.WaitUntil(() => !UserDataController.HasLoggedIn() && client.CanTap("Play"));

        Reconnect(client);
        client.WaitUntil(() => client.CanTap("Register"));
        client.EnterName("Second");
        client.WaitForLogin();
        Assert.Equal("Second", UserDataController.userData.name);
    }

    /// <summary>
    /// A server that is briefly unavailable makes the game try again by itself, while a refused
    /// name sends the player back to the page with a warning.
    /// </summary>
    [Theory]
    [InlineData(BackendCodes.ServiceUnavailable, Connecting)]
    [InlineData(BackendCodes.InvalidName, "It went wrong.")]
    public void AFailedDisplayNameReconnectsOrWarns(int code, string shown)
    {
        var client = world.AtLoginPage(options: faults.Options);
        faults.Fail(BackendApi.UpdateDisplayName, code);
        client.EnterName("Rocky");
        client.WaitUntil(() => client.Sees(shown));
        faults.Mend();
        client.WaitUntil(() => shown == Connecting ? UserDataController.HasUserData : client.CanTap("Register"));
    }

    /// <summary>
    /// The server did register "Rocky", but the client does not know it. A second tap with the same
    /// name must lead into that account instead of reporting the name as taken.
    /// </summary>
    [Fact]
    public void ARegistrationWhoseAnswerWasLostDoesNotCostTheName()
    {
        var client = world.AtLoginPage(options: faults.Options);
        faults.Fail(BackendApi.Register, arrives: true);
        client.EnterName("Rocky");
        client.WaitUntil(() => client.Sees("Could not connect. Try again!") && client.CanTap("Register"));
        faults.Mend();
        client.Tap("Register");
        client.WaitForLogin();
    }

    /// <summary>
    /// A second failure during a reconnect must join the pass already under way. After a video the
    /// pass also leaves the scene and the loading panel alone, and only blocks Play until it is
    /// done.
    /// </summary>
    [Fact]
    public void TwoFailuresMakeOnePassWhichAfterAVideoKeepsTheSceneAndSetsTheClock()
    {
        var client = world.SignedIn();
        var (scene, before) = (Scenes.Active, ServerTimeProcessor.Instance.CurrentTime());
        client.Advance(10);
        Assert.InRange((ServerTimeProcessor.Instance.CurrentTime() - before).TotalSeconds, 9, 10);

        AdmostController.Instance.watchingAd = true;
        clock.Skip(TimeSpan.FromHours(3));
        // The log is emptied first, so that the single "Login process check: 0" expected below can
        // only come from these two reconnects.
        client.Log.Clear();
        Reconnect(client);
        client.Advance(3);
        Reconnect(client);
        Assert.Equal((false, false), (client.CanTap("Play"), LoadingManager.Instance.isActive));
        client.Advance(8);

        Assert.Single(client.Log.Lines, "Login process check: 0");
        Assert.Equal((scene, true, false), (Scenes.Active, client.CanTap("Play"), AdmostController.Instance.watchingAd));
        // The server skipped 3 hours and the client ran 10 + 3 + 8 = 21 seconds, about 3.006 hours
        // in all. A clock that was not set again would show only the seconds.
        Assert.InRange((ServerTimeProcessor.Instance.CurrentTime() - before).TotalHours, 3, 3.1);
    }

    [Fact]
    public void ALongRunRenewsItsTokenUnnoticed()
    {
        // The client shares the server's clock here, so it sees its own token grow old when the
        // time is skipped.
        var client = world.SignedIn(options: new ClientOptions { Clock = clock });
        var (scene, token) = (Scenes.Active, UserDataController.GetPhotonAuthToken());
        clock.Skip(TimeSpan.FromMinutes(TestServer.FastSettings.TokenMinutes));
        client.WaitUntil(() => UserDataController.GetPhotonAuthToken() != token, seconds: 65);
        // It must be the very same scene object, as a renewal that loaded the scene again would
        // interrupt the player.
        Assert.Same(scene, Scenes.Active);
    }

    [Fact]
    public void ALinkDecidesHowTheNextStartSignsInAndAFailedOneChangesNothing()
    {
        var client = world.SignedIn(options: faults.Options);
        OpenAccountPop(client);
        // Both links tapped next are refused. The warning must go away by itself within about two
        // seconds, and the player must remain a guest.
        faults.Fail(BackendApi.LinkProvider, BackendCodes.AlreadyLinked);
        client.Tap("GameCenter/Connect");
        client.Tap("Facebook/Connect");
        client.WaitUntil(() => client.Sees("Failed to Connect!"));
        client.WaitUntil(() => !client.Sees("Failed to Connect!"), seconds: 2.1f);
        Assert.Equal((false, LoginType.GuestLogin), (client.CanTap("GameCenter/Connect"), UserDataController.GetLoginType()));

        faults.Mend();
        client.Tap("GooglePlay/Connect");
        client.Tap("Facebook/Connect");
        client.WaitUntil(() => UserDataController.IsLinkedAccount(LoginType.FacebookLogin));
        // With a wrong password stored, the next start can succeed only through a linked provider.
        UserDataController.SetPassword("not needed any more");
        client.Dispose();

        client = world.Open("Rocky");
        client.WaitForMenu();
        Assert.Equal(LoginType.GooglePlayGamesLogin, UserDataController.GetLoginType());
        OpenAccountPop(client);
        client.WaitUntil(() => client.CanTap("GameCenter/Connect"));
        // Google Play and Facebook show as connected, while Game Center, whose link was refused,
        // is on offer again after the restart.
        Assert.Equal(2, client.VisibleTexts().Count(text => text == "Connected"));
        Assert.False(client.CanTap("Facebook/Connect"));
    }

    /// <summary>
    /// Starts a reconnect by hand while the server may be running normally. It goes through Do so
    /// that LoginManager.Instance is the one of this client.
    /// </summary>
    private static void Reconnect(GameClient client) => client.Do(() => LoginManager.Instance.Advance(LoginManager.ReconnectStep));

    private static void OpenAccountPop(GameClient client)
    {
        client.Tap("Settings");
        client.Tap("Account");
    }

    /// <summary>
    /// Opens another session on the account of the client driven last, so that client must still be
    /// signed in. Load is called for its sign-in and its result is dropped; the caller disposes the
    /// user.
    /// </summary>
    private BackendUser SignInElsewhere()
    {
        var user = new BackendUser(world.ServerAddress);
        user.Load(UserDataController.GetUsername(), UserDataController.GetPassword());
        return user;
    }
}
