namespace Pebblora.Game.Match.Aim;

/// <summary>Makes a dot of the aim smaller and fainter the farther along the row it is.</summary>
public sealed class TrajectoryAnimationDot : Component
{
    protected override void OnCreate()
    {
        var index = Node.SiblingIndex;
        Node.Scale = 0.75f - 0.03f * (index + 0.5f);
        Node.Color = Node.Color.WithAlpha(1 - 0.05f * index);
    }
}
