/*
 * Keeps a switch's state, caption, picture and knob in step, and stores the state as 1 or 0 under
 * the setting's key. At the start the stored value is only shown: the knob jumps there, and
 * nothing is written or sent to the mixer. A flip slides the knob, stores the new state and passes
 * it to the settings manager.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Shell.Menu;

namespace Pebblora.Game.Shell.Settings;

/// <summary>A switch of the settings that mutes one of the mixer's volumes, and remembers that on the device.</summary>
public sealed class ScrollButton(string settingKey, string audioMixerParameter) : Component
{
    private const float SlideTime = 0.25f;

    public required Node onPos { get; init; }

    public required Node offPos { get; init; }

    public required Node buttonGizmo { get; init; }

    public required Label stateText { get; init; }

    public required Image gizmoButton { get; init; }

    public required Sprite onSprite { get; init; }

    public required Sprite offSprite { get; init; }

    public bool isOn { get; private set; } = true;

    private Vector2 KnobPosition => (isOn ? onPos : offPos).LocalPosition;

    /// <summary>Places the switch at once: on for 1.</summary>
    public void SetValue(int value)
    {
        SetState(value == 1);
        buttonGizmo.LocalPosition = KnobPosition;
    }

    /// <summary>Flips the switch.</summary>
    public void SetValue()
    {
        SetState(!isOn);
        // A slide still running from an earlier tap would pull the knob towards the other end.
        buttonGizmo.KillTweens();
        buttonGizmo.TweenLocalX(KnobPosition.X, SlideTime);
        Services.Preferences.SetInt(settingKey, isOn ? 1 : 0);
        MainSceneController.Instance.settingsManager.SetSoundSetting(audioMixerParameter, isOn);
    }

    protected override void OnStart()
    {
        // With nothing stored, the switch keeps its initial state, which is on.
        if (Services.Preferences.HasKey(settingKey))
            SetValue(Services.Preferences.GetInt(settingKey));
    }

    private void SetState(bool value)
    {
        isOn = value;
        Log.Info($"{settingKey}: {isOn}");
        SetStateImage();
    }

    private void SetStateImage() => (stateText.Text, gizmoButton.Sprite) = isOn ? ("ON", onSprite) : ("OFF", offSprite);
}
