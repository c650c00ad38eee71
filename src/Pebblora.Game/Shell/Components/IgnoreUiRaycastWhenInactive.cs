namespace Pebblora.Game.Shell.Components;

/// <summary>Lets the pointer through its widget for as long as that, or anything above it, is hidden.</summary>
public sealed class IgnoreUiRaycastWhenInactive : Component
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => Node.IsShown;

    protected override void OnShow() => Apply();

    protected override void OnHide() => Apply();

    private void Apply() => (Node as Widget)?.IgnoresPointer = !IsRaycastLocationValid(default, null);
}
