namespace Vorn.Client.BattleView.Results;

using Vorn.Client.Match;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The end of a battle: shows the result, after a win the rewards on the first press of continue, and then leaves
/// for the main menu, which preloads while the player reads the result. Without a main-menu loader it loads the
/// first of <see cref="NextScenes"/> that the build list holds.
/// </summary>
public sealed class GameOverPanel : Component
{
    /// <summary>Preloads the main menu, set not to start or activate by itself.</summary>
    public SceneLoader? MainMenuLoader;

    public SceneObject? ResultsPanel;

    public SceneObject? RewardsPanel;

    public SceneObject? LoadingPanel;

    public Button? ContinueButton;

    /// <summary>The scenes tried in order when continuing; the first in the build list is loaded.</summary>
    public string[] NextScenes = [];

    /// <summary>Whether the match is known to have paid nothing; continue then skips the rewards. Optional.</summary>
    public Func<bool>? PaysNothing;

    private LocalGameResult result;

    public LocalGameResult Result => result;

    public bool CanContinue
    {
        get => ContinueButton?.SceneObject.ActiveSelf ?? false;
        set => ContinueButton?.SceneObject.SetActive(value);
    }

    public void Show(LocalGameResult gameResult)
    {
        result = gameResult;
        ResultsPanel?.SetActive(true);
        CanContinue = true;
        if (MainMenuLoader is not null && !MainMenuLoader.IsLoading && !MainMenuLoader.IsFinishedLoading)
        {
            Engine.Log.Info("[GameOverPanel] Start main-menu in the background");
            MainMenuLoader.StartLoading();
        }
    }

    public void Continue()
    {
        if (!CanContinue)
        {
            return;
        }

        if (result == LocalGameResult.Win && RewardsPanel is not null && !RewardsPanel.ActiveSelf
            && PaysNothing?.Invoke() != true)
        {
            ResultsPanel?.SetActive(false);
            RewardsPanel.SetActive(true);
            return;
        }

        CanContinue = false;
        if (MainMenuLoader is not null)
        {
            Engine.Log.Info("[GameOverPanel] Advance to main-menu");
            LoadingPanel?.SetActive(!MainMenuLoader.IsFinishedLoading);
            MainMenuLoader.AdvanceScene();
            return;
        }

        Engine.Log.Info("[GameOverPanel] Loading main-menu");
        LoadingPanel?.SetActive(true);
        foreach (string scene in NextScenes)
        {
            if (Engine.Scenes.GetBuildIndex(scene) >= 0)
            {
                Engine.Scenes.LoadScene(scene);
                return;
            }
        }

        Engine.Scenes.LoadScene(0);
    }

    protected override void OnEnabled()
    {
        ResultsPanel?.SetActive(false);
        RewardsPanel?.SetActive(false);
        LoadingPanel?.SetActive(false);
        CanContinue = false;
        ContinueButton?.Clicked.AddListener(Continue);
    }

    protected override void OnDeactivated() => ContinueButton?.Clicked.RemoveListener(Continue);
}
