namespace Pebblora.Game.Match.Effects;

/// <summary>A flag on a map part that pops up, once, when it is told to.</summary>
public sealed class CheckPointFlagAnimation(Node flag, Node targetPos) : Component
{
    private const float RiseTime = 0.15f;

    private bool isActive;

    public void OnCheckPoint(int currentMapIndex)
    {
        if (isActive)
            return;

        if (currentMapIndex % 2 != 0)
            flag.LocalScale *= new Vector2(-1, 1);

        flag.TweenY(targetPos.Position.Y, RiseTime).WithEase(Ease.InQuad);
        flag.TweenAlpha(1, RiseTime);
        isActive = true;
    }
}
