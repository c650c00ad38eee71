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
        var (ann, bob, bobsOther, cat) =
            (new ChatPeer(rig, "ann"), new ChatPeer(rig, "bob"), new ChatPeer(rig, "bob"), new ChatPeer(rig, "cat"));

        ann.Do(chat => chat.SendPrivateMessage("bob", "kind", "cat", "CAT"));

        Assert.Equal(["ann says kind cat CAT"], bob.Hear());
        Assert.Equal(["ann says kind cat CAT"], bobsOther.Hear());
        Assert.Empty(cat.Hear());
    }

    private sealed class ChatPeer : IChatListener
    {
        private readonly IRealtimeService device;
        private readonly List<string> heard = [];

        public ChatPeer(RealtimeRig rig, string userId)
        {
            device = rig.Device();
            Client = device.ConnectChat(userId, $"{userId}-token", Presence.Online);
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
