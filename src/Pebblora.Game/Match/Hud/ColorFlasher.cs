namespace Pebblora.Game.Match.Hud;

/// <summary>Flashes a picture or a text to a colour and back.</summary>
public sealed class ColorFlasher(Color flashingColor, Color defColor)
{
    private const float PicturePause = 0.2f;
    private const float TextPause = 0.1f;

    /// <param name="flashSpeed">Seconds that each way takes.</param>
    public void StartFade(Widget target, float flashSpeed, float delay, Action? callBack = null) =>
        target.TweenColor(flashingColor, flashSpeed).After(delay).OnComplete(() => FadeToZero(target, flashSpeed, callBack));

    public void FadeToZero(Widget target, float flashSpeed, Action? callBack = null) =>
        target.TweenColor(defColor, flashSpeed).After(target is Label ? TextPause : PicturePause).OnComplete(() => callBack?.Invoke());
}
