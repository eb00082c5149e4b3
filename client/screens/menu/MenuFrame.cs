namespace Vorn.Client.Screens.Menu;

using Vorn.Client.UI.Navigation;

using Vorn.Engine.Scene;

/// <summary>
/// The lasting frame of the main menu, on its canvas: the tab bar that switches the pages, the root under which every
/// popup of the menu is placed above the pages, and the top bar. Pages and popups find it among their ancestors.
/// </summary>
public sealed class MenuFrame : Component
{
    /// <summary>The tab bar; its tabs stand in the order of <see cref="MenuPageId"/>.</summary>
    public TabNavigation? tabs;

    /// <summary>The parent of the pages, under the top bar and the tab bar.</summary>
    public Transform? pagesRoot;

    /// <summary>The parent of the menu's popups, above everything else.</summary>
    public Transform? popupRoot;

    public MenuTopBar? topBar;

    /// <summary>The page shown now, or none before the first shows.</summary>
    public MenuPageId? CurrentPage
    {
        get
        {
            for (int i = 0; tabs is not null && i < tabs.tabs.Length; i++)
            {
                if (tabs.tabs[i].Target is { ActiveSelf: true })
                {
                    return (MenuPageId)i;
                }
            }

            return null;
        }
    }

    /// <summary>The page shown before the current one; pages slide in from its side.</summary>
    public MenuPageId? PreviousPage { get; private set; }

    /// <summary>The page that showed last, which the next page slides in from.</summary>
    internal MenuPageId? LastShown { get; private set; }

    /// <summary>The frame of the menu that the component stands in, or none outside the menu.</summary>
    public static MenuFrame? Of(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GetComponentInParent<MenuFrame>(true);
    }

    /// <summary>Switches to a page, as its tab does; nothing when it is shown already.</summary>
    public void ShowPage(MenuPageId page)
    {
        if (tabs is not null && (int)page < tabs.tabs.Length)
        {
            tabs.SetTab((int)page);
        }
    }

    /// <summary>The page object of a tab, or none.</summary>
    public SceneObject? PageObject(MenuPageId page) =>
        tabs is not null && (int)page < tabs.tabs.Length ? tabs.tabs[(int)page].Target : null;

    internal void OnPageShown(MenuPageId page)
    {
        if (LastShown != page)
        {
            PreviousPage = LastShown;
            LastShown = page;
        }
    }

    protected override void OnEnabled() => LastShown ??= CurrentPage;
}
