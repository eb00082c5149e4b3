namespace Vorn.Client.Services.Locator;

using System.Text.RegularExpressions;
using Vorn.Client.Services;

using Vorn.Engine.Scene;

/// <summary>The client's recovery path: every service is made anew and the loading scene opens again.</summary>
public static class AppResetUtils
{
    public const string LOADING_SCENE_PATTERN = @"\d-MainLoading";

    public static bool IsInLoadingScene => SceneUtilities.IsSceneNamePatternActive(LOADING_SCENE_PATTERN, RegexOptions.IgnoreCase);

    /// <summary>Disposes every service, re-creates the initialization services and reloads the loading scene.</summary>
    public static void Reset()
    {
        Log.Info("[AppResetUtils] Running full app reset. (service wipe and scene reload)");
        Services.ResetAll();
        Services.CreateInitializationServices();
        LoadLoadingScene();
    }

    /// <summary>Reloads the loading scene; the services stay.</summary>
    public static void Reload()
    {
        Log.Info("[AppResetUtils] Running app reload. (scene reload)");
        LoadLoadingScene();
    }

    private static void LoadLoadingScene()
    {
        if (!IsInLoadingScene)
        {
            SceneUtilities.LoadByNamePattern(LOADING_SCENE_PATTERN, RegexOptions.IgnoreCase, LoadSceneMode.Single);
        }
    }
}
