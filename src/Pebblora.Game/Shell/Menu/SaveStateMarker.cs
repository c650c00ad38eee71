using Pebblora.Game.Online.Backend;

namespace Pebblora.Game.Shell.Menu;

/// <summary>Shows its marker while the player's record waits for the server to keep it.</summary>
public sealed class SaveStateMarker(Widget marker) : Component
{
    protected override void OnFrame() => marker.Active = PlayFabController.IsRecordUnsaved;
}
