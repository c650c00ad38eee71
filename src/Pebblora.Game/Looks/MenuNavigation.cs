namespace Pebblora.Game.Looks;

/// <summary>One page of the menu: its panel, and its column of buttons that slide in and out one after another.</summary>
/// <param name="inPosition">Where a button stands while shown; a sibling of the buttons, like <paramref name="outPosition"/>.</param>
public sealed class MenuNavigation(Widget panel, Node inPosition, Node outPosition)
{
    private const float SlideTime = 0.15f;
    private const float Stagger = 0.05f;

    public Widget panel { get; } = panel;

    /// <summary>In the order in which they slide.</summary>
    public List<MenuNavigationElement> localMenuNavigation { get; } = [];

    public void SetPanelActive(bool isActive, bool withoutAnimation)
    {
        foreach (var (index, element) in localMenuNavigation.Index())
        {
            var button = element.button;
            if (button.IsTweening() || (!isActive && withoutAnimation))
            {
                button.KillTweens();
                button.LocalPosition = button.LocalPosition with { X = outPosition.LocalPosition.X };
            }

            button.Active = isActive || (button.Active && !withoutAnimation);
            if (button.Active)
                Slide(button, isActive, Stagger * index);
        }

        panel.Active = isActive;
    }

    /// <summary>Slides the buttons alone, and leaves the panel as it is.</summary>
    public void SetMenuActive(bool isActive, float delay)
    {
        foreach (var (index, element) in localMenuNavigation.Index())
        {
            element.button.KillTweens();
            Slide(element.button, isActive, Stagger * index + delay);
        }
    }

    private void Slide(Widget button, bool isIn, float delay)
    {
        // The second click of a double click must not reach a button of the page that the first has left.
        button.IgnoresPointer = !isIn;
        if (isIn)
            button.TweenLocalX(inPosition.LocalPosition.X, SlideTime).WithEase(Ease.Linear).After(SlideTime + delay);
        else
            button.TweenLocalX(outPosition.LocalPosition.X, SlideTime).WithEase(Ease.InOutBack).After(delay);
    }
}
