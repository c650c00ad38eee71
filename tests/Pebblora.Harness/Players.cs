using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Harness;

/// <summary>The ways into the game. A player's name is also the name of the device, so opening that again is a second start.</summary>
public static class Players
{
    /// <summary>The main step that the menu tour has reached when it is over.</summary>
    private const int TourOver = 7;

    /// <summary>A first start, up to the login page.</summary>
    public static GameClient AtLoginPage(this TestWorld world, string device = "device", ClientOptions? options = null)
    {
        var client = world.Open(device, options);
        client.WaitForScene(LoginScene.Name);
        return client;
    }

    /// <summary>A first start in which the player types a name. It ends signed in, with the tutorial match on its way.</summary>
    public static GameClient NewPlayer(this TestWorld world, string name = "Rocky", ClientOptions? options = null)
    {
        var client = world.AtLoginPage(name, options);
        client.EnterName(name);
        client.WaitForLogin();
        return client;
    }

    /// <summary>A player who is past the tutorial and the tour, in "Main", with the chat connected and the friend list in.</summary>
    /// <param name="edit">Changes the record that the account starts with.</param>
    public static GameClient SignedIn(
        this TestWorld world, string name = "Rocky", Action<UserData>? edit = null, ClientOptions? options = null)
    {
        var client = world.AtLoginPage(name, options);
        var record = client.Read(() => UserDataController.StarterUserData(name));
        (record.orientationStepIndex, record.linkedAccounts) = (TourOver, [LoginType.GuestLogin]);
        edit?.Invoke(record);

        var password = Secrets.New();
        var account = client.Call(BackendApi.Register, new PasswordRequest(name, password));
        var avatar = new AvatarText(record.currentCharacter, record.trophy, record.currentFlag);
        client.Call(BackendApi.UpdatePlayerData, new PlayerDataRequest(BackendRules.UserDataKey, record.ToJson(), Guid.NewGuid(), 1));
        client.Call(BackendApi.UpdateAvatarUrl, new TextMessage(avatar.ToString()));

        LoginManager.Instance.SaveLoginInfo(name, account.AccountId, password, LoginType.GuestLogin);
        Game.Match.Tutorial.TutorialManager.SetTutorialState(1);
        LoginManager.Instance.Advance(LoginManager.SignInStep);
        client.WaitForMenu();
        return client;
    }

    /// <summary>Makes two signed-in players friends, by a request and its acceptance.</summary>
    public static void Befriend(this GameClient client, GameClient other)
    {
        var (id, otherId) = (client.Read(UserDataController.GetPlayFabID), other.Read(UserDataController.GetPlayFabID));
        var otherName = other.Read(UserDataController.GetUsername);
        client.Do(() => SocialManager.Instance.AddFriendByPlayerUsername(otherName));
        other.WaitUntil(() => SocialManager.Instance.friends.ContainsKey(id));
        SocialManager.Instance.CloudAcceptFriendRequest(id);
        client.WaitUntil(() => SocialManager.Instance.friends.GetValueOrDefault(otherId) is { status: not Presence.Offline });
        SocialPanelUIController.Existing?.SetActiveResultPop(false);
    }

    /// <summary>Types a name on the login page and confirms it.</summary>
    public static void EnterName(this GameClient client, string name, string button = "Register")
    {
        client.Tap("NamePanel/Name");
        client.Send(
            new InputEvent(InputEventKind.KeyDown, Key: Key.A) { Control = true }, new InputEvent(InputEventKind.KeyUp, Key: Key.A));
        client.Type(name);
        client.Tap(button);
    }

    public static void WaitForLogin(this GameClient client) =>
        client.WaitUntil(() => LoginManager.Existing?.loginProcessIndex == LoginManager.ChatStep);

    /// <summary>Waits until a login has brought the player to "Main" and the friend list has come.</summary>
    public static void WaitForMenu(this GameClient client)
    {
        client.WaitForLogin();
        client.WaitForScene("Main");
        client.WaitUntil(() => SocialManager.Instance.friendListReceived);
    }

    /// <summary>Makes a backend call as this client, behind the game's back, and waits for its answer.</summary>
    public static TAnswer Call<TRequest, TAnswer>(this GameClient client, Operation<TRequest, TAnswer> operation, TRequest request)
    {
        Outcome<TAnswer>? outcome = null;
        client.Platform.Backend.Send(operation, request, answer => outcome = new(answer, null), error => outcome = new(default, error));
        client.WaitUntil(() => outcome is not null);
        return outcome is { Answer: { } result } ? result : throw new HarnessException($"The call failed: {outcome?.Error?.Report}");
    }
}
