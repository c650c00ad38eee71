namespace Pebblora.Game.Looks;

/// <summary>A button of a page's sliding column.</summary>
/// <param name="navigation">The page that it opens; none for a tab, which stays on its own page.</param>
public sealed record MenuNavigationElement(Button button, MenuNavigation? navigation = null)
{
    public void SetMenuNavigationActive()
    {
        if (navigation is not null)
            MenuLink.Instance.SetMenuNavigationActive(navigation);
    }

    public void SetMenuNavigationActiveWithoutAnimation()
    {
        if (navigation is not null)
            MenuLink.Instance.SetMenuNavigationActiveWithoutAnimation(navigation);
    }
}
