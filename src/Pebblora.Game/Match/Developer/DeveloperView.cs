/*
 * Lays out one row of developer controls at the bottom of the screen. The DifficultyTest component
 * is made first, with its widgets, and is then attached to the row that shows those same widgets,
 * so it drives what is on screen. The record switch writes straight to GamePlayRecorder, and the
 * save button asks the current player to save its play.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Plays;

namespace Pebblora.Game.Match.Developer;

/// <summary>Builds the developer's corner of a single-play match: the difficulty override and the play recorder's switches.</summary>
public static class DeveloperView
{
    public static Widget Build()
    {
        var difficulty = new DifficultyTest
        {
            toggle = new CheckBox("Override Difficulty"),
            slider = new GameSlider("Rank Average") { Width = 150 },
            valueText = Caption("", 40),
        };
        // The flag is loaded before the handler is subscribed, so building the row does not write
        // it back.
        var record = new CheckBox("Record Next") { IsOn = GamePlayRecorder.gameplayRecordActive };
        record.Changed += isOn => GamePlayRecorder.gameplayRecordActive = isOn;
        // Active takes the recording flag once, at build time, so flipping the switch leaves this
        // button as it is until the row is built again.
        var save = new GameButton("Save Play", Palette.Action, "SAVE PLAY")
        {
            Size = new Vector2(130, 40),
            CaptionSize = 15,
            Active = GamePlayRecorder.gameplayRecordActive,
            OnClick = () => GameManager.Instance.player?.SaveGamePlay(),
        };

        return new Stack(Axes.X, "Developer")
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(80, 12),
            Height = 40,
            Spacing = 8,
            Components = { difficulty },
            Children =
            {
                difficulty.toggle,
                Caption("Rank average", 110),
                difficulty.slider,
                difficulty.valueText,
                record,
                Caption("Record next", 100),
                save,
            },
        };
    }

    private static Label Caption(string text, float width) => new(text, TextStyles.Display(14)) { Size = new Vector2(width, 0) };
}
