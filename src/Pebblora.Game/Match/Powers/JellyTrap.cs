using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Powers;

/// <summary>A blob that swells where it was dropped, slows every other racer inside it, and shrinks away when its time is up.</summary>
public sealed class JellyTrap : Component
{
    public const string Tag = "Jelly_Trap";

    private const float FullScale = 4;
    private const float SwellTime = 0.25f;

    public required PowerProcessor processor { get; init; }

    /// <summary>Shrinks in height with the time that is left.</summary>
    public required Node timeBar { get; init; }

    public void Begin(GamePower power, PlayerRoot creator)
    {
        processor.Start(power, creator, () => Resize(0).OnComplete(Node.Destroy));
        Resize(FullScale);
    }

    protected override void OnFrame() => timeBar.LocalScale = new Vector2(1, processor.Remaining);

    private Tween Resize(float scale)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.jellyEffect);
        return Node.TweenScale(scale, SwellTime);
    }
}
