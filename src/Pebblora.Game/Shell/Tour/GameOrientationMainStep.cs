using Pebblora.Game.Profile;

namespace Pebblora.Game.Shell.Tour;

/// <summary>What a sub-step of the tour points at.</summary>
/// <param name="targetCanvas">Is raised above the blocker.</param>
/// <param name="targetButton">Advances the tour.</param>
/// <param name="targetPosition">Where the hand points.</param>
public sealed record TourTarget(Widget targetCanvas, Button targetButton, Node targetPosition)
{
    public static TourTarget? Of(Button? button) => button is null ? null : new TourTarget(button, button, button);
}

/// <param name="FindTarget">Null where there is no such card, or none that can be pressed.</param>
public sealed record GameOrientationSubStep(Func<TourTarget?> FindTarget)
{
    /// <summary>Leaves the whole menu open to the pointer.</summary>
    public bool IsUnblocked { get; init; }
}

/// <summary>One lesson of the tour. Progress is stored by these, so one that is interrupted begins again.</summary>
public sealed record GameOrientationMainStep(int mainIndex, int leastSubIndexCompletedToCompleteMainStep, GameOrientationSubStep[] subSteps)
{
    /// <summary>Whether the player has already done, unguided, what can be done only once.</summary>
    public Func<bool> IsAlreadyDone { get; init; } = () => false;

    public bool CanBeShown() => subSteps.All(step => step.FindTarget() is not null);

    /// <summary>Stores the tour's progress, if the finished sub-step is far enough along.</summary>
    public void StepCompleted(int subIndex)
    {
        if (subIndex < leastSubIndexCompletedToCompleteMainStep)
            return;

        UserDataController.SetGameOrientationMainStepIndex(mainIndex + 1);
        if (GameOrientationManager.Instance.stepIndexesToDeactivateTutorial.Contains(mainIndex))
        {
            UserDataController.SetGameOrientationState(false);
            GameOrientationManager.Instance.SetGameOrientationActive(false);
        }

        Log.Info($"Bu adımı bitirdi sayıldı: {mainIndex} - Yeni adım: {mainIndex + 1}");
        UserDataController.SaveUserData();
    }
}
