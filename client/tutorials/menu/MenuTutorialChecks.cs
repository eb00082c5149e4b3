namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

/// <summary>The tests the menu tutorials share: whether a screen is shown and whether a popup is open.</summary>
public static class MenuTutorialChecks
{
    /// <summary>A screen is shown when its object is active in the hierarchy.</summary>
    public static bool IsShown(SceneObject? screen) => screen is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>No popup is open when a popup root is set and none of its direct children is active.</summary>
    public static bool NoPopupOpen(Transform? popupsRoot) => popupsRoot is not null && !popupsRoot.IsAnyChildActive();

    /// <summary>
    /// The rectangle to point at for a button: what the player sees of it, its face, which a tap reaches it through;
    /// the button's own rectangle when it has no face.
    /// </summary>
    public static RectTransform? RectOf(Button? button) =>
        button is null ? null : button.TargetGraphic?.Transform as RectTransform ?? button.Transform as RectTransform;
}
