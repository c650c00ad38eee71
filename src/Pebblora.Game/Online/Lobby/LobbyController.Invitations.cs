/*
 * Queues party invitations and keeps the pop-up on the oldest; each change to the queue ends in
 * ShowOldestInvitation.
 */
namespace Pebblora.Game.Online.Lobby;

public sealed partial class LobbyController
{
    private readonly List<PartyInvitation> gameInvitationsInQueue = [];

    /// <summary>Shows an invitation, or keeps it until those before it have been declined.</summary>
    public void OnGameInvitationRecieved(PartyInvitation invitation)
    {
        // Records compare by value, so only the same sender with the same room counts as a repeat.
        if (gameInvitationsInQueue.Contains(invitation))
        {
            Log.Info("Already Existing Invitiation!");
            return;
        }

        Log.Info("New Invitation!");
        gameInvitationsInQueue.Add(invitation);
        ShowOldestInvitation();
    }

    public void DeclineGameInvitaton()
    {
        // Throws on an empty queue, so call it only while an invitation is showing.
        gameInvitationsInQueue.RemoveAt(0);
        ShowOldestInvitation();
    }

    public void ClearGameInvitationsQueue()
    {
        gameInvitationsInQueue.Clear();
        ShowOldestInvitation();
    }

    private void ShowOldestInvitation()
    {
        if (gameInvitationsInQueue is [var oldest, ..])
            panel.gameInvitationPop.SetInfo(oldest);

        panel.gameInvitationPop.SetActivePane(gameInvitationsInQueue.Count > 0);
    }
}
