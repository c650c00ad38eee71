namespace Pebblora.Game.Shell.Components;

/// <summary>Swings its node to and fro for ever: up, and in a curve over to where another node stood at the start.</summary>
public sealed class DummyTween : Component
{
    private const float Rise = 3;
    private const float SwingTime = 2;

    public required Node pos2 { get; init; }

    protected override void OnStart() =>
        Node.TweenPath([Node.Position, Node.Position + new Vector2(0, Rise), pos2.Position], SwingTime).WithEase(Ease.Linear).Yoyo();
}
