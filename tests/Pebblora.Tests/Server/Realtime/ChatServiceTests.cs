using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class ChatServiceTests
{
    [Fact]
    public void PresenceReachesOnlyThoseOnTheFriendListAndOnlyWhileTheyAre()
    {
        using var rig = new RealtimeRig();
        rig.Friendships[("ann", "bob")] = true;
        var (ann, bob, stranger) = (new ChatPeer(rig, "ann"), new ChatPeer(rig, "bob"), new ChatPeer(rig, "eve"));

        bob.Do(chat => chat.Subscribe([.. Enumerable.Range(0, 100).Select(i => $"{i:x32}"), "ann"]));
        stranger.Do(chat => chat.Subscribe(["ann"]));
        ann.Do(chat => chat.SetPresence(Presence.Playing));
        Assert.Equal(["ann is 2", "ann is 6"], bob.Hear());

        ann.Client.Dispose();
        RealtimeRig.WaitUntil(() => bob.Hear() is ["ann is 0"]);

        rig.Friendships.Clear();
        _ = new ChatPeer(rig, "ann");
        Assert.Empty(bob.Hear());
        Assert.Empty(stranger.Hear());
    }

    [Fact]
    public void APrivateMessageReachesEachDeviceOfItsRecipientUnderItsSendersId()
    {
        using var rig = new RealtimeRig();
        rig.Friendships[("ann", "bob")] = true;
        var (ann, bob, bobsOther, cat) =
            (new ChatPeer(rig, "ann"), new ChatPeer(rig, "bob"), new ChatPeer(rig, "bob"), new ChatPeer(rig, "cat"));

        ann.Do(chat => chat.SendPrivateMessage("bob", "kind", "cat", "CAT"));

        Assert.Equal(["ann says kind cat CAT"], bob.Hear());
        Assert.Equal(["ann says kind cat CAT"], bobsOther.Hear());
        Assert.Empty(cat.Hear());
    }

    [Fact]
    public void OnTheRealServerOnlyFriendsAndTheNoticesOfARequestGetThroughAndAFriendsInvitationsOutlastAFlood()
    {
        const string Invitation = PrivateMessageKinds.GameInvitation;
        using var folder = new TempFolder();
        using var server = new TestServer(folder["server"], TestServer.FastSettings with
        {
            Realtime = TestServer.FastSettings.Realtime with { PrivateMessagesPerMinute = 50 },
        });
        var accounts = new List<BackendUser>();
        BackendUser Register(string name) => Own(BackendUser.Register(server.Address, name));
        BackendUser Own(BackendUser user)
        {
            accounts.Add(user);
            return user;
        }

        try
        {
            var (ann, bob, pat) = (Register("Ann"), Register("Bob"), Register("Pat"));
            var strangers = Enumerable.Range(0, 15).Select(index => Register($"Stranger {index}")).ToList();
            bob.Run(FriendFunctions.Add, ann.Id);
            ann.Run(FriendFunctions.Accept, bob.Id);
            pat.Run(FriendFunctions.Add, ann.Id);
            var peers = accounts.ToDictionary(user => user, user => Connect(server, user));

            foreach (var stranger in strangers)
            {
                peers[stranger].Do(chat => Enumerable.Range(0, 100).ToList().ForEach(round =>
                    chat.SendPrivateMessage(ann.Id, round % 2 == 0 ? Invitation : PrivateMessageKinds.FriendshipRequest, "Room", "Spam")));
            }

            peers[bob].Do(chat => Enumerable.Range(0, 40).ToList().ForEach(round => chat.SendPrivateMessage(ann.Id, Invitation, $"{round}", "Bob")));
            peers[pat].Do(chat => Enumerable.Range(0, 80).ToList().ForEach(_ =>
                chat.SendPrivateMessage(ann.Id, PrivateMessageKinds.FriendshipRequest, pat.Id, "Pat")));
            peers[pat].Do(chat => chat.SendPrivateMessage(ann.Id, Invitation, "Room", "Pat"));
            var heard = peers[ann].HearUntilQuiet();

            Assert.Equal(
                [.. Enumerable.Range(0, 40).Select(round => $"{bob.Id} says {Invitation} {round} Bob")],
                heard.Where(line => line.StartsWith(bob.Id, StringComparison.Ordinal)));
            Assert.Equal(50, heard.Count(line => line == $"{pat.Id} says {PrivateMessageKinds.FriendshipRequest} {pat.Id} Pat"));
            Assert.Equal(90, heard.Length);

            ann.Run(FriendFunctions.Decline, pat.Id);
            peers[ann].Do(chat => chat.SendPrivateMessage(pat.Id, PrivateMessageKinds.FriendshipRemove, ann.Id, "Ann"));
            peers[ann].Do(chat => chat.SendPrivateMessage(pat.Id, PrivateMessageKinds.FriendshipRequest, ann.Id, "Ann"));
            Assert.Equal([$"{ann.Id} says {PrivateMessageKinds.FriendshipRemove} {ann.Id} Ann"], peers[pat].HearUntilQuiet());
        }
        finally
        {
            accounts.ForEach(user => user.Dispose());
        }

        static ChatPeer Connect(TestServer server, BackendUser user)
        {
            var device = new RealtimeService(
                new PlatformContext(new GameSettings(), "", Task.FromResult(server.Address), new RecordingLog(), _ => { }) { Lockstep = true });
            var token = user.Call(BackendApi.GetMultiplayerToken, new TextMessage(SignIn.DefaultAppId)).Token;
            return new ChatPeer(device, user.Id, token);
        }
    }

    private sealed class ChatPeer : IChatListener
    {
        private readonly IRealtimeService device;
        private readonly List<string> heard = [];

        public ChatPeer(RealtimeRig rig, string userId)
            : this(rig.Device(), userId, $"{userId}-token")
        {
        }

        public ChatPeer(IRealtimeService device, string userId, string token)
        {
            this.device = device;
            Client = device.ConnectChat(userId, token, Presence.Online);
            RealtimeRig.WaitUntil(() => !device.IsBusy);
            Assert.Equal(["connected"], Hear());
        }

        public IChatClient Client { get; }

        public void Do(Action<IChatClient> action)
        {
            action(Client);
            Exchange();
        }

        public string[] Hear()
        {
            Exchange();
            Exchange();
            string[] lines = [.. heard];
            heard.Clear();
            return lines;
        }

        /// <summary>What arrives until a second passes without anything more.</summary>
        public string[] HearUntilQuiet()
        {
            var lines = new List<string>();
            var quietSince = DateTime.UtcNow;
            while (DateTime.UtcNow - quietSince < TimeSpan.FromSeconds(1))
            {
                var more = Hear();
                if (more.Length > 0)
                    (quietSince, lines) = (DateTime.UtcNow, [.. lines, .. more]);
                else
                    Thread.Sleep(20);
            }

            return [.. lines];
        }

        public void OnConnected() => heard.Add("connected");

        public void OnDisconnected(DisconnectCause cause) => heard.Add($"{cause}");

        public void OnStatusUpdate(string userId, int status) => heard.Add($"{userId} is {status}");

        public void OnPrivateMessage(string senderId, string[] texts) => heard.Add($"{senderId} says {string.Join(' ', texts)}");

        private void Exchange()
        {
            Client.Service(this);
            RealtimeRig.WaitUntil(() => !device.IsBusy);
        }
    }
}
