using Pebblora.Game.Profile;
using Pebblora.Game.Shell.Menu;

namespace Pebblora.Game.Shell.Tour;

/// <summary>
/// The tour through one "Main" scene. It hands itself to the manager whenever the player comes home with the tour switched on.
/// </summary>
public sealed class GameOrientation(IReadOnlyList<GameOrientationMainStep> steps) : Component
{
    private bool isDue = true;

    /// <summary>Each at the place of its index.</summary>
    public IReadOnlyList<GameOrientationMainStep> gameOrientationSteps { get; } = steps;

    private static MainSceneUIController Menu => MainSceneController.Instance.mainSceneUIController;

    public void CheckOrientationState()
    {
        if (UserDataController.IsGameOrientationActive())
            GameOrientationManager.Instance.SetCurrentGameOrientation(this);
    }

    protected override void OnCreate() => Menu.CheckActiveNavigation.Subscribe(this, page => isDue = page == Menu.homeNavigation);

    /// <summary>A pop-up that is showing, such as a new offer, shares the blocker with the tour, and so goes first.</summary>
    protected override void OnLateFrame()
    {
        if (!isDue || Menu.inputDisabler.Active)
            return;

        isDue = false;
        if (Menu.currentActiveNavigation == Menu.homeNavigation)
            CheckOrientationState();
    }
}
