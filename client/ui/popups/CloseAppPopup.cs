/*
 * Wires its two buttons while the popup is enabled, one to ask the engine to quit and one to hide
 * the popup.
 */
namespace Vorn.Client.UI.Popups;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>Asks whether to quit the application.</summary>
public sealed class CloseAppPopup : Component
{
    public Button? closeButton;
    public Button? cancelButton;

    public void CloseApp() => Engine.RequestQuit();

    public void Cancel() => SceneObject.SetActive(false);

    protected override void OnEnabled()
    {
        closeButton?.Clicked.AddListener(CloseApp);
        cancelButton?.Clicked.AddListener(Cancel);
    }

    /// <summary>
    /// Mirrors OnEnabled, so that showing the popup again does not add the listeners twice; a
    /// button destroyed before the popup is skipped.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (closeButton is { IsDestroyed: false })
        {
            closeButton.Clicked.RemoveListener(CloseApp);
        }

        if (cancelButton is { IsDestroyed: false })
        {
            cancelButton.Clicked.RemoveListener(Cancel);
        }
    }
}
