namespace Vorn.Client.Match.Watching;

using Vorn.Client.Match.Replay;
using Vorn.Client.Services;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The screen over duel watching: the on-screen menu that the menu button opens and closes, the loading indicator
/// while the player has no replay, leaving for the loading scene, and the error popup when the player fails.
/// </summary>
public sealed class ZuvoZuScreen : Component
{
    private const string TAG = "ZuvoZuScreen";

    public ReplayPlayer? player;
    public SceneObject? menuContainer;
    public SceneObject? loadingContainer;
    public Popup? errorPopup;

    private bool menuActive;

    public bool MenuActive => menuActive;

    public void ToggleMenu() => menuActive = !menuActive;

    public void Quit()
    {
        Log.Info($"[{TAG}] Quiting: Loading scene 0");
        Engine.Scenes.LoadScene(0, LoadSceneMode.Single);
    }

    public void OnError(string error) => ZuvoZuController.ShowErrorPopup(errorPopup);

    protected override void OnCreated()
    {
        if (player is not null)
        {
            player.ErrorOccurred += OnError;
        }
    }

    protected override void OnDestroyed()
    {
        if (player is not null)
        {
            player.ErrorOccurred -= OnError;
        }
    }

    protected override void OnFrame()
    {
        if (menuContainer is not null && menuContainer.ActiveSelf != menuActive)
        {
            menuContainer.SetActive(menuActive);
        }

        bool loading = player is not { HasStream: true };
        if (loadingContainer is not null && loadingContainer.ActiveSelf != loading)
        {
            loadingContainer.SetActive(loading);
        }
    }
}
