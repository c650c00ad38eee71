using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.News;

/// <summary>A row that tells for a few seconds who has used which power.</summary>
public sealed class PowerNewsSlot(Widget row) : Component
{
    private const float ScreenTime = 5;

    private bool isFilled;
    private float screenTimer;

    public required Label newsText { get; init; }

    public required Image triggerPlayerAvatar { get; init; }

    public required Image triggeredPowerIcon { get; init; }

    public void FillSlot(PlayerRoot player, GamePowerType power)
    {
        (newsText.Text, triggerPlayerAvatar.Sprite) = (player.Name, player.playerProperties.avatar);
        (triggeredPowerIcon.Sprite, isFilled, screenTimer) = (GamePowersManager.Instance.GetPower(power)?.icon, true, 0);
    }

    /// <summary>Each row is half as strong as the newer one above it.</summary>
    public void SetOpacity(int index) => SetOpacity(isFilled ? 1f / (1 << index) : 0);

    public void SetOpacity(float opacity) => row.Alpha = opacity;

    public void SetPosition(Vector2 position) => row.Offset = position;

    public void ClearSlot() => (isFilled, row.Alpha) = (false, 0);

    protected override void OnFrame()
    {
        if (isFilled && (screenTimer += Time.Delta) >= ScreenTime)
            ClearSlot();
    }
}
