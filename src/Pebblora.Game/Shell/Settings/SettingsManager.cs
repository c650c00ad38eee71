using System.Net;
using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Shell.Settings;

/// <summary>The settings pop-up of the main menu.</summary>
public sealed class SettingsManager : Component
{
    private const float SlideTime = 0.25f;
    private const float MutedDecibels = -80;

    public required Widget settingsPop { get; init; }

    public required Node settingsPop_activePosition { get; init; }

    public required Node settingsPop_inactivePosition { get; init; }

    public required Widget settingsPanel { get; init; }

    public required Widget settingsButton { get; init; }

    public bool isActive { get; private set; }

    /// <summary>Escapes text for a mail address's query, where a "+" would not be read as a space.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");

    /// <summary>Opens the pop-up, or closes it.</summary>
    public void SetActiveSettingsPop()
    {
        isActive = !isActive;
        settingsButton.SortingOrder = isActive ? CanvasOrder.RaisedSettingsButton : null;

        // The button that opened the pop-up is the one that closes it, so Escape goes there while it is open.
        if (settingsButton is Control control)
            control.Shortcut = isActive ? Key.Escape : Key.None;
        settingsPanel.Active = true;
        settingsPop.KillTweens();
        settingsPop.TweenLocalPosition((isActive ? settingsPop_activePosition : settingsPop_inactivePosition).LocalPosition, SlideTime)
            .WithEase(Ease.OutBack)
            .OnComplete(() => settingsPanel.Active = isActive);
    }

    public void SetSoundSetting(string parameter, bool isOn)
    {
        var volume = isOn ? 0 : MutedDecibels;
        Log.Info($"{volume}");
        AudioManager.Instance.SetVolume(parameter, volume);
    }

    public void OpenURL() => Services.Device.OpenUrl(Services.Settings.WebPageAddress);

    public void ContactUs()
    {
        var device = Services.Device;
        var body = $"Explanation : \r\n\r\n\r\nVersion : : {device.ApplicationVersion}\r\nLanguage : : {device.Language}\r\n"
            + $"Device Model : : {device.Model}\r\nOS Version : : {device.OperatingSystem}";
        device.OpenUrl($"mailto:{Services.Settings.SupportMailAddress}?subject={MyEscapeURL("Pebblora")}&body={MyEscapeURL(body)}");
    }
}
