namespace Vorn.Client.Screens.Menu;

/// <summary>The main menu's pages, in the order of the tab bar.</summary>
public enum MenuPageId
{
    Store = 0,
    Map = 1,
    Army = 2,
}
