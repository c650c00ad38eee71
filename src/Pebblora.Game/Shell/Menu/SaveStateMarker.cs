using Pebblora.Game.Boot;
using Pebblora.Game.Online.Backend;

namespace Pebblora.Game.Shell.Menu;

/// <summary>
/// Shows its marker while the player's record waits for the server to keep it, or a file of the device waits for a disk that is full
/// or forbids it.
/// </summary>
public sealed class SaveStateMarker(Widget marker) : Component
{
    protected override void OnFrame() => marker.Active = PlayFabController.IsRecordUnsaved || Services.Files.IsRefusingWrites;
}
