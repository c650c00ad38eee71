/*
 * Builds the panel that sets how footage is recorded. Its controls take their starting values from
 * VideoRecordingManager once, when Build runs, and send later changes to MainSceneUIController.
 * The handlers are attached after those values are set, so building the panel sends nothing.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shell.Menu;

namespace Pebblora.Game.Shell.Settings;

/// <summary>The switches for recording footage, which lie beside the settings in developer mode.</summary>
public static class DeveloperSwitchesView
{
    public static Widget Build()
    {
        var toggle = new CheckBox("VideoRecord") { Anchor = Anchors.Left, IsOn = VideoRecordingManager.isVideoVersion };
        // The place of a choice in the list is the number of its record type, so the captions must
        // keep the enum's order.
        var type = new GameDropdown("VideoRecordType", ["Scrolling map", "Gameplay without UI"])
        {
            Value = (int)VideoRecordingManager.recordType,
        };
        var theme =
            new GameDropdown("VideoMapColor", [.. GameAssetsManager.Instance.gameMapsBase.Themes.Select((_, i) => $"Theme {i + 1}")])
            {
                Value = VideoRecordingManager.videoMapColor,
            };

        // Turning the switch either way sends the chosen type and theme again, while the theme's
        // own handler sends only the theme.
        toggle.Changed += isOn =>
        {
            MainSceneUIController.SetVideoRecordType(isOn, type.Value);
            MainSceneUIController.SetMapColor(theme.Value);
        };
        type.Changed += choice => MainSceneUIController.SetVideoRecordType(toggle.IsOn, choice);
        theme.Changed += MainSceneUIController.SetMapColor;

        var caption = new Label("Record video", TextStyles.Display(20)) { Align = Anchors.Left, Margin = new Edges(Left: 52) };
        return new Panel("DeveloperSwitches")
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(-470, -128),
            Size = new Vector2(280, 190),
            BlocksPointer = true,
            Children = { new Stack(Axes.Y)
            {
                Spacing = 14,
                Children = { new Widget { Size = type.Size, Children = { toggle, caption } }, type, theme },
            } },
        };
    }
}
