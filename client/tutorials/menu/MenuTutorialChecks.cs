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
    /// The rectangle to point at and leave open for a button: all of it, wherever a tap reaches it, and not only its
    /// face, which on a card is just its picture. A button without a rectangle of its own falls back to its face's.
    /// </summary>
    public static RectTransform? RectOf(Button? button) =>
        button is null ? null : button.Transform as RectTransform ?? button.TargetGraphic?.Transform as RectTransform;
}
