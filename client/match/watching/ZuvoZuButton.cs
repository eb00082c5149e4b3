/*
 * Listens to the button's clicks from enabling to deactivation, and on a click loads the
 * duel-watching loading scene in place of the current one.
 */
namespace Vorn.Client.Match.Watching;

using System.Text.RegularExpressions;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>A menu button that opens duel watching: its loading scene, which leads on to the watching scene.</summary>
public sealed class ZuvoZuButton : Component
{
    /// <summary>
    /// Needs a digit and a hyphen before the name, as in "3-ZuvoZuLoading"; the load ignores case.
    /// </summary>
    public const string LOADING_SCENE_PATTERN = @"\d-ZuvoZuLoading";

    private const string TAG = "ZuvoZuButton";

    public Button? button;

    public void OnButtonPressed()
    {
        Log.Info($"[{TAG}] Button pressed: Open ZuvoZu");
        SceneUtilities.LoadByNamePattern(LOADING_SCENE_PATTERN, RegexOptions.IgnoreCase, LoadSceneMode.Single);
    }

    protected override void OnEnabled()
    {
        if (button is null)
        {
            Log.Error($"[{TAG}] No button provided");
            return;
        }

        button.Clicked.AddListener(OnButtonPressed);
    }

    /// <summary>
    /// Undoes the subscription made in OnEnabled; a missing button, which got no listener there, is
    /// skipped.
    /// </summary>
    protected override void OnDeactivated() => button?.Clicked.RemoveListener(OnButtonPressed);
}
