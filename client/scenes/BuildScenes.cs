namespace Vorn.Client.Scenes;

using Vorn.Engine.Scene;

/// <summary>
/// The game's build list. Scenes are found by the pattern of their name ("\d-MainMenu"), so the digit in front only
/// orders the list; the loading scene is index 0 and opens first.
/// </summary>
public static class BuildScenes
{
    public const string MainLoading = "Assets/Scenes/0-MainLoading.scene";
    public const string MainMenu = "Assets/Scenes/1-MainMenu.scene";
    public const string Matchmaking = "Assets/Scenes/2-Matchmaking.scene";
    public const string GameScene = "Assets/Scenes/3-GameScene.scene";
    public const string TutorialScene = "Assets/Scenes/4-TutorialScene.scene";
    public const string OstrelGameScene = "Assets/Scenes/5-OstrelGameScene.scene";
    public const string ZuvoZuLoading = "Assets/Scenes/6-ZuvoZuLoading.scene";
    public const string ZuvoZuScene = "Assets/Scenes/7-ZuvoZuScene.scene";
    public const string ReplayLoading = "Assets/Scenes/8-ReplayLoading.scene";
    public const string DebugReplayer = "Assets/Scenes/9-DebugReplayer.scene";
    public const string EffectsShowcase = "Assets/Scenes/10-EffectsShowcase.scene";
    public const string KitShowcase = "Assets/Scenes/11-KitShowcase.scene";

    /// <summary>Every scene of the game, in build order. Each screen adds its own definition here.</summary>
    public static IReadOnlyList<SceneDefinition> All() =>
    [
        Loading.MainLoadingScene.Definition,
        Scenes.MainMenu.MainMenuScene.Definition,
        Scenes.Matchmaking.MatchmakingScene.Definition,
        Battle.GameScene.Definition,
        Tutorial.TutorialScene.Definition,
        OstrelGame.OstrelGameScene.Definition,
        ZuvoZu.ZuvoZuLoadingScene.Definition,
        ZuvoZu.ZuvoZuScene.Definition,
        Debug.ReplayLoadingScene.Definition,
        Debug.DebugReplayerScene.Definition,
        Effects.EffectsShowcase.Definition,
        Kit.KitShowcase.Definition,
        Units.ArmyGallery.Definition,
    ];
}
