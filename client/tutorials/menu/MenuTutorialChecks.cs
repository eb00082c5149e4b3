namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;

/// <summary>The tests the menu tutorials share: whether a screen is shown and whether a popup is open.</summary>
public static class MenuTutorialChecks
{
    /// <summary>A screen is shown when its object is active in the hierarchy.</summary>
    public static bool IsShown(SceneObject? screen) => screen is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>No popup is open when a popup root is set and none of its direct children is active.</summary>
    public static bool NoPopupOpen(Transform? popupsRoot) => popupsRoot is not null && !popupsRoot.IsAnyChildActive();
}
