using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Backend;

namespace Pebblora.Game.Shell.Menu;

/// <summary>
/// Shows its marker while the player's record waits for the server to keep it, or a file of the device waits for a disk that is full
/// or forbids it, and says so when the server cannot keep the record.
/// </summary>
public sealed class SaveStateMarker(Pill marker) : Component
{
    public const string Waiting = "NOT SAVED YET", ServerFull = "SERVER CAN'T SAVE";

    protected override void OnFrame()
    {
        marker.Active = PlayFabController.IsRecordUnsaved || Services.Files.IsRefusingWrites;
        var text = PlayFabController.IsServerFull ? ServerFull : Waiting;
        if (marker.Caption.Text != text)
            marker.Caption.Text = text;
    }
}
