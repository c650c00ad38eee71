/*
 * Shows a random cheer one second after Slide is called: it enters from the right, rests at the
 * centre and leaves to the left, flat at both ends.
 */
using Pebblora.Game.Base;

namespace Pebblora.Game.Match.Effects;

/// <summary>A cheer that slides across the screen. With the developer switches on, the X key calls one.</summary>
public sealed class ComboSlide(Label innerText) : Component
{
    private const float Reach = 5;
    private const float MoveTime = 0.5f;

    private static readonly string[] finishTexts =
    [
        "CONGRATULATIONS!", "GREAT JOB!", "NICE JOB!", "PERFECT!", "TERRIFIC!",
        "THAT'S AMAZING!", "THAT'S INCREDIBLE!", "WAY TO GO!", "WOW!", "YOU DID IT!",
    ];

    public void Slide() => CallAfter(nameof(SetRandomText), 1, SetRandomText);

    protected override void OnFrame()
    {
        if (Services.Settings.DeveloperMode && Input.KeyWentDown(Key.X))
            Slide();
    }

    private void SetRandomText()
    {
        innerText.Text = Rng.Pick(finishTexts);
        // Tweens from an earlier cheer would otherwise pull against the new start position.
        Node.KillTweens();
        (Node.Position, Node.LocalScale) = (Node.Position with { X = Reach }, Node.LocalScale with { Y = 0 });
        Node.TweenX(0, MoveTime);
        // Height grows to match the width scale, which stays untouched throughout.
        Node.TweenScaleY(Node.LocalScale.X, MoveTime).WithEase(Ease.InCubic);
        // The exits overlap: flattening runs from 1 to 1.5 seconds, this slide from 1.3 to 1.8.
        Node.TweenX(-Reach, MoveTime).After(1.3f);
        Node.TweenScaleY(0, MoveTime).WithEase(Ease.InOutQuint).After(1);
    }
}
