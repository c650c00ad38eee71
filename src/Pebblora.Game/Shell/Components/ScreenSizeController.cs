namespace Pebblora.Game.Shell.Components;

/// <summary>Scales a panel in the world, once, by how much wider the camera's view is than the one that it was laid out for.</summary>
public sealed class ScreenSizeController : Component
{
    private const float DesignAspect = 4f / 3;
    private const float DesignCameraSize = 18;

    public required Node playerPanel { get; init; }

    protected override void OnStart() =>
        playerPanel.LocalScale = Node.LocalScale * (Screen.Aspect / DesignAspect) * (Camera.Main.Size / DesignCameraSize);
}
