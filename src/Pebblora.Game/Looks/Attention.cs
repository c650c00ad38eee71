namespace Pebblora.Game.Looks;

/// <summary>The motions that draw the eye to something on offer.</summary>
public static class Attention
{
    private const float PulseInterval = 5;

    /// <summary>Sets the icon of a video button upright and, while its video is on offer, shakes it.</summary>
    public static void SetShaking(this Node icon, bool isShaking)
    {
        icon.KillTweens();
        icon.LocalRotation = 0;
        if (isShaking)
            icon.ShakeRotation(1, 30, vibrato: 7).Yoyo();
    }

    /// <summary>Hides a badge, or shows it and lets it pulse every few seconds.</summary>
    public static void SetPulsing(this Node badge, bool isShown)
    {
        badge.KillTweens();
        (badge.Scale, badge.Active) = (1, isShown);
        if (isShown)
            PunchNotificationIcon(badge);
    }

    private static void PunchNotificationIcon(Node badge) =>
        badge.PunchScale(badge.LocalScale * 0.1f, 0.5f).After(PulseInterval).OnComplete(() => PunchNotificationIcon(badge));
}
