using Pebblora.Game.Match.Developer;

namespace Pebblora.Game.Match.Powers;

/// <summary>The bar that shows how long another racer's power still holds the local player.</summary>
public sealed class PowerCountdown : Component
{
    public required Image refreshBar { get; init; }

    public required Image icon { get; init; }

    /// <summary>Null while it is idle.</summary>
    public PowerProcessor? assignedProcessor { get; private set; }

    public void Show(PowerProcessor processor)
    {
        (assignedProcessor, icon.Sprite, refreshBar.Color) = (processor, processor.power?.icon, processor.creator?.Color ?? Color.White);
        (Node.SiblingIndex, Node.Active, refreshBar.FillAmount) = (0, !VideoRecordingManager.isVideoVersion, 1);
    }

    protected override void OnFrame()
    {
        if (assignedProcessor is { isActive: true } processor)
            refreshBar.FillAmount = processor.Remaining;
        else
            (assignedProcessor, Node.Active) = (null, false);
    }
}
