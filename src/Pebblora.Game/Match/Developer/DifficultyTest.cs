/*
 * Ties a toggle, a slider and a label to a debug switch and rank average that other code reads
 * through static properties. Handlers set in OnCreate write the developer's changes to that state,
 * and OnShow copies it back into the widgets.
 */
using Pebblora.Game.Match.Flow;

namespace Pebblora.Game.Match.Developer;

/// <summary>The developer's panel that overrides the rank average, and with it the difficulty.</summary>
public sealed class DifficultyTest : Component
{
    private sealed class Statics
    {
        public bool IsDebugMode;
        public float DebugRankAverage;
    }

    /// <summary>While it is on, matches leave the rank history alone.</summary>
    public static bool isDebugMode { get => State.IsDebugMode; set => State.IsDebugMode = value; }

    public static float debugRankAverage { get => State.DebugRankAverage; set => State.DebugRankAverage = value; }

    public required Toggle toggle { get; init; }

    public required Slider slider { get; init; }

    public required Label valueText { get; init; }

    /// <summary>
    /// The values live in an object that Runtime hands out, not in the component, so every instance
    /// sees the same ones.
    /// </summary>
    private static Statics State => Runtime.State<Statics>();

    protected override void OnCreate()
    {
        toggle.Changed += isOn => slider.Active = isDebugMode = isOn;
        // The slider holds a share of the player limit: with a limit of 8, a value of 0.5 stands
        // for an average of 4.
        slider.Changed += value => ShowAverage(debugRankAverage = value * GameManager.maxNumberOfPlayers);
    }

    protected override void OnShow()
    {
        Log.Info($"Debug rank average: {debugRankAverage}");
        slider.Value = debugRankAverage / GameManager.maxNumberOfPlayers;
        slider.Active = toggle.IsOn = isDebugMode;
        // Called outright, so the label is right whether or not setting the slider raised Changed.
        ShowAverage(debugRankAverage);
    }

    private void ShowAverage(float average) => valueText.Text = $"{average:0.0}";
}
