/*
 * Shows whether one provider is linked, through the caption and state of its button. It starts
 * from the record's links, and SetConnectionResult then changes it after each attempt. A failure
 * is shown for a while before the caption returns to "Connect".
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Online.Accounts;

/// <summary>One provider's row of the account pop-up.</summary>
public sealed class AccountPanelElement : Component
{
    private const float FailureTime = 2;

    public required LoginType loginType { get; init; }

    public required Label connectText { get; init; }

    public required Button connectButton { get; init; }

    public bool isConnected { get; private set; }

    public void Initialize()
    {
        isConnected = UserDataController.IsLinkedAccount(loginType);
        SetConnectButtonInteractable(!isConnected);
        SetConnectText(isConnected ? "Connected" : "Connect", Color.White);
    }

    public void SetConnectButtonInteractable(bool isInteractable) => connectButton.Interactable = isInteractable;

    public void SetConnectText(string message, Color color) => (connectText.Text, connectText.Color) = (message, color);

    public void SetConnectionResult(bool isConnected)
    {
        this.isConnected = isConnected;
        // Stops the caption's pending reset. Without this, a success one second after a failure
        // would read "Connect" again a second later.
        Tween.Kill(this);
        if (isConnected)
        {
            SetConnectButtonInteractable(false);
            SetConnectText("Connected", Color.White);
            return;
        }

        // The button's state is left alone, so a row that could be pressed can be tried again at
        // once.
        SetConnectText("Failed to Connect!", Palette.Alert);
        Tween.DelayedCall(Node, FailureTime, () => SetConnectText("Connect", Color.White)).WithId(this);
    }

    protected override void OnStart() => Initialize();
}
