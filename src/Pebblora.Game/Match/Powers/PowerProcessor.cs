using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Powers;

/// <summary>Times one running power, and says when it is over.</summary>
public sealed class PowerProcessor : Component
{
    private Action? onEnd;

    public PowerProcessor() => Enabled = false;

    public GamePower? power { get; private set; }

    public PlayerRoot? creator { get; private set; }

    /// <summary>Seconds left.</summary>
    public float usageTimer { get; private set; }

    public bool isActive => Enabled;

    /// <summary>The share of its time that is left.</summary>
    public float Remaining => power is null ? 0 : Maths.Clamp01(usageTimer / power.usageTime);

    public void SetProperties(GamePower started, PlayerRoot user) => (power, creator, usageTimer) = (started, user, started.usageTime);

    /// <summary>Starting one that is running gives it its whole time again, and one end.</summary>
    public void Start(GamePower started, PlayerRoot user, Action end)
    {
        SetProperties(started, user);
        (onEnd, Enabled) = (end, true);
    }

    protected override void OnFrame()
    {
        if ((usageTimer -= Time.Delta) > 0)
            return;

        Enabled = false;
        onEnd?.Invoke();
    }
}
