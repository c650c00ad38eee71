namespace Pebblora.Game.Match.Hud;

/// <summary>
/// The hand that teaches the drag: large and explained before the first launch, then small by the joystick for one who hesitates.
/// </summary>
public sealed class SwipeHint(Widget swipeImage, Label swipeText, Widget swipeDefaultParent)
{
    private const float FadeTime = 0.5f;
    private const float ReminderDelay = 3;
    private const float ReminderScale = 0.5f;
    private const float ReminderFaint = 0.3f;
    private const float ReminderStrong = 0.65f;

    public void Show(bool afterFirstLaunch)
    {
        Stop();
        if (!afterFirstLaunch)
        {
            swipeImage.TweenAlpha(1, FadeTime);
            swipeText.TweenAlpha(1, FadeTime);
            return;
        }

        swipeDefaultParent.Add(swipeImage);
        (swipeImage.Scale, swipeImage.Offset, swipeImage.Alpha, swipeText.Alpha) = (ReminderScale, Vector2.Zero, 0, 0);
        swipeImage.TweenAlpha(ReminderFaint, FadeTime / 2).After(ReminderDelay)
            .OnComplete(() => swipeImage.TweenAlpha(ReminderStrong, 1).Yoyo());
    }

    /// <summary>Puts the small hint's place on the screen layer, where it follows the resting joystick through a resize.</summary>
    public void PlaceReminder(Vector2 place) => swipeDefaultParent.Position = place;

    /// <summary>Answers the fade of the text. It fades in real time, since the leave warning may have stopped the race.</summary>
    public Tween Hide()
    {
        Stop();
        swipeImage.TweenAlpha(0, FadeTime).InRealTime();
        return swipeText.TweenAlpha(0, FadeTime).InRealTime();
    }

    private void Stop()
    {
        swipeImage.KillTweens();
        swipeText.KillTweens();
    }
}
