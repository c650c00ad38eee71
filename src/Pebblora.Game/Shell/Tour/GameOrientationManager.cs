using Pebblora.Game.Looks;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Shell.Menu;

namespace Pebblora.Game.Shell.Tour;

/// <summary>Leads a new player through the menu: one button at a time is raised above a blocker, with a hand pointing at it.</summary>
public sealed class GameOrientationManager : Singleton<GameOrientationManager>, ITour
{
    public const float HandScale = 125;

    private const float HandPulseScale = 145;
    private const float HandDelay = 0.15f;

    private GameOrientation? currentGameOrientation;
    private int subIndex;
    private Tween pendingHand;
    private Action? removeHighlight;

    /// <summary>After these the tour rests, until the player has earned what its next step shows.</summary>
    public IReadOnlyList<int> stepIndexesToDeactivateTutorial { get; } = [TourSteps.Trail, TourSteps.Power, TourSteps.Upgrade];

    public bool orientationActive { get; private set; }

    public GameOrientationMainStep? currentGameOrientationMainStep { get; private set; }

    /// <summary>Null while nothing is highlighted.</summary>
    public TourTarget? Target { get; private set; }

    private static MainSceneUIController? Menu => MainSceneController.Existing?.mainSceneUIController;

    protected override void OnCreate() => MenuLink.Register(this, this);

    /// <summary>Begins the stored main step, once in a visit to the menu.</summary>
    public void SetCurrentGameOrientation(GameOrientation tour)
    {
        if (tour == currentGameOrientation)
            return;

        (currentGameOrientation, orientationActive) = (tour, true);
        tour.WhenDestroyed(() => SetGameOrientationActive(false));
        var steps = tour.gameOrientationSteps;
        Begin(steps[Maths.Clamp(UserDataController.GetGameOrientationMainStepIndex(), 0, steps.Count - 1)], 0);
    }

    /// <summary>False stops the tour for now, and leaves its stored state. True does nothing.</summary>
    public void SetGameOrientationActive(bool isActive)
    {
        if (isActive)
            return;

        ClearHighlight();
        orientationActive = false;
    }

    public void NextGameOrientationStep()
    {
        if (!orientationActive || currentGameOrientationMainStep is not { } main)
            return;

        EventLogger.Instance.LogGameOrientationStepCompleted($"{main.mainIndex}_{subIndex}");
        main.StepCompleted(subIndex);
        if (orientationActive && subIndex < main.subSteps.Length - 1)
            SetCurrentStep(main, subIndex + 1);
        else
            BeginAfter(main);
    }

    public void SetPointerHandState(bool isShown)
    {
        if (Menu?.gameOrientationPointerHand is not { } hand)
            return;

        pendingHand.Kill();
        hand.KillTweens();
        (hand.Active, hand.Alpha) = (false, 0);
        if (!isShown || Target?.targetPosition is not { } place)
            return;

        (hand.Active, hand.Scale, hand.Position, hand.LocalRotation) = (true, HandScale, place.Position, 0);
        hand.TweenScale(HandPulseScale, 0.5f).Yoyo().OnUpdate(() => hand.Position = place.Position);
        hand.TweenAlpha(1, 0.25f);
        Log.Info("Pozisyon değişti");
    }

    private static void ScrollIntoView(Widget widget)
    {
        for (var node = widget.Parent; node is not null; node = node.Parent)
        {
            if (node is not ScrollView view)
                continue;

            view.UpdateLayout();
            view.Reveal(widget);
        }
    }

    private void BeginAfter(GameOrientationMainStep finished)
    {
        if (!orientationActive || currentGameOrientation?.gameOrientationSteps.ElementAtOrDefault(finished.mainIndex + 1) is not { } next)
        {
            SetGameOrientationActive(false);
            return;
        }

        // These two begin with the way to the customization page, where the step before has left the player.
        var isThere = next.mainIndex is TourSteps.Ball or TourSteps.Trail && Menu?.currentActiveNavigation == Menu?.customizeNavigation;
        Begin(next, isThere ? 1 : 0);
    }

    /// <summary>A step that could not be finished is not begun; it stays stored for a later visit.</summary>
    private void Begin(GameOrientationMainStep main, int sub)
    {
        if (main.IsAlreadyDone())
        {
            main.StepCompleted(main.leastSubIndexCompletedToCompleteMainStep);
            BeginAfter(main);
        }
        else if (main.CanBeShown())
        {
            SetCurrentStep(main, sub);
        }
        else
        {
            SetGameOrientationActive(false);
        }
    }

    private void SetCurrentStep(GameOrientationMainStep main, int sub)
    {
        ClearHighlight();
        (currentGameOrientationMainStep, subIndex) = (main, sub);
        if (main.subSteps[sub].FindTarget() is { } target)
            Highlight(target, isBlocked: !main.subSteps[sub].IsUnblocked);
        else
            orientationActive = false;
    }

    private void Highlight(TourTarget target, bool isBlocked)
    {
        var ownOrder = target.targetCanvas.SortingOrder;
        pendingHand = Tween.DelayedCall(Node, HandDelay, () => SetPointerHandState(true));
        Target = target;
        target.targetCanvas.SortingOrder = CanvasOrder.TourTarget;
        target.targetButton.Clicked += OnTap;
        ScrollIntoView(target.targetCanvas);
        Menu?.SetActiveInputDisabler(isBlocked);

        removeHighlight = () =>
        {
            target.targetButton.Clicked -= OnTap;
            target.targetCanvas.SortingOrder = ownOrder;
        };

        // The button's own handler runs first, and may have advanced the tour already.
        void OnTap()
        {
            if (ReferenceEquals(Target, target))
                NextGameOrientationStep();
        }
    }

    private void ClearHighlight()
    {
        if (Target is null)
            return;

        removeHighlight?.Invoke();
        (Target, removeHighlight) = (null, null);
        Menu?.SetActiveInputDisabler(false);
        SetPointerHandState(false);
    }
}
