/*
 * Builds the settings pop-up in its hidden state and connects it to a SettingsManager, which moves
 * it between two marker nodes and turns the surrounding panel on and off. The settings button
 * toggles it, and a tap outside only closes it. Rows are either links that run an action or
 * switches driven by a ScrollButton. The manager is made before the rows, because two of the links
 * call its methods.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Shell.Menu;

namespace Pebblora.Game.Shell.Settings;

/// <summary>Lays out the settings pop-up, which slides in from the right under the settings button.</summary>
public static class SettingsView
{
    private const float RowHeight = 66;
    private const float KnobTravel = 30;

    private static readonly Vector2 Size = new(420, 476);

    public static SettingsManager Build(MenuFrame frame, Button settingsButton)
    {
        var shown = new Node("Shown");
        // With the width of 420 this lies 500 units to the right of the shown place, and the
        // pop-up starts there.
        var hidden = new Node("Hidden") { LocalPosition = new Vector2(Size.X + 80, 0) };
        var pop = new PopUp("SettingsPop", "SETTINGS", Size) { Springs = false, Offset = hidden.LocalPosition };
        var outside = new Button("OutsideSettings") { Fill = Axes.Both, Children = { Image.Filled(Palette.Ink.WithAlpha(0.66f)) } };
        var place = new Widget
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(-MenuFrame.Margin, -128),
            Size = Size,
            Children = { shown, hidden, pop },
        };
        var panel = frame.PopUps.Add(new Widget("SettingsPanel") { Fill = Axes.Both, Active = false, Children = { outside, place } });
        var settings = frame.AddController(new SettingsManager
        {
            settingsPop = pop,
            settingsPop_activePosition = shown,
            settingsPop_inactivePosition = hidden,
            settingsPanel = panel,
            settingsButton = settingsButton,
        });

        // Five rows of 66 and four gaps of 16 take 394 of the 476 units of height, which leaves 82
        // for the title and the edges.
        pop.Body.Add(new Stack(Axes.Y, "Options")
        {
            Anchor = Anchors.Top,
            Fill = Axes.X,
            Spacing = 16,
            Children =
            {
                Switch("Music", "MUSIC", "icons/music", "isMusicOn", "musicVolume"),
                Switch("Sound", "SOUNDS", "icons/sound", "isSoundOn", "soundEffectsVolume"),
                Link("Account", "ACCOUNT", "icons/link", true, OpenAccount),
                Link("WebPage", "WEB PAGE", "icons/globe", Services.Settings.WebPageAddress.Length > 0, settings.OpenURL),
                Link("ContactUs", "CONTACT US", "icons/mail", Services.Settings.SupportMailAddress.Length > 0, settings.ContactUs),
            },
        });
        // As a child of the panel, these switches appear and disappear with the pop-up.
        if (Services.Settings.DeveloperMode)
            panel.Add(DeveloperSwitchesView.Build());

        settingsButton.Clicked += settings.SetActiveSettingsPop;
        outside.Clicked += Close;
        return settings;

        // The manager's method toggles, so without this check a tap outside while the pop-up is
        // sliding away would open it again.
        void Close()
        {
            if (settings.isActive)
                settings.SetActiveSettingsPop();
        }

        void OpenAccount()
        {
            Close();
            MainSceneController.Instance.accountPanelUIController.SetActiveAccountPop(true);
        }
    }

    /// <summary>
    /// A link that is not available keeps its row but cannot be pressed, so the layout is the same
    /// with or without an address.
    /// </summary>
    private static GameButton Link(string name, string caption, string icon, bool isAvailable, Action onClick) =>
        new(name, Palette.Action, caption, Art.Get(icon))
        {
            Fill = Axes.X,
            Height = RowHeight,
            Interactable = isAvailable,
            OnClick = onClick,
        };

    private static Panel Switch(string name, string caption, string icon, string settingKey, string mixerParameter)
    {
        var on = new Node("On") { LocalPosition = new Vector2(KnobTravel, 0) };
        // The two ends mirror each other at 30 and -30, so the knob travels 60 units. It starts at
        // the "On" end to match the initial state of ScrollButton.
        var off = new Node("Off") { LocalPosition = -on.LocalPosition };
        var onSprite = Art.Get("ui/button").WithColor(Palette.Go);
        var knob = new Image(onSprite) { Size = new Vector2(76, 46), DetailScale = 0.7f, Offset = on.LocalPosition };
        var state = knob.Add(new Label("ON", TextStyles.Display(19)) { Margin = new Edges(Bottom: 4) });
        var track = new Widget { Children = { Pieces.Well(), on, off, knob } };
        var button = new CardButton(name, track) { Anchor = Anchors.Right, Offset = new Vector2(-14, 0), Size = new Vector2(136, 42) };
        // Clicked passes no arguments, so this binds the SetValue that flips the switch, not the
        // one that takes a number.
        button.Clicked += button.AddComponent(new ScrollButton(settingKey, mixerParameter)
        {
            onPos = on,
            offPos = off,
            buttonGizmo = knob,
            stateText = state,
            gizmoButton = knob,
            onSprite = onSprite,
            offSprite = Art.Get("ui/button").WithColor(Palette.Alert),
        }).SetValue;

        return new Panel
        {
            Fill = Axes.X,
            Height = RowHeight,
            Tone = Palette.Frame,
            Children =
            {
                new Image(Art.Get(icon)) { Anchor = Anchors.Left, Offset = new Vector2(14, 0), Size = new Vector2(46) },
                new Label(caption, TextStyles.Display(22)) { Align = Anchors.Left, Margin = new Edges(Left: 74) },
                button,
            },
        };
    }
}
