namespace Pebblora.Game.Store.Slots;

/// <summary>Holds a picture still while the mask that it lies in slides over it.</summary>
public sealed class PackScript(Node maskCrossParent, Node fullImage) : Component
{
    private Vector2 maskCrossParentLatePosition = maskCrossParent.LocalPosition;

    protected override void OnLateFrame()
    {
        fullImage.LocalPosition += maskCrossParentLatePosition - maskCrossParent.LocalPosition;
        maskCrossParentLatePosition = maskCrossParent.LocalPosition;
    }
}
