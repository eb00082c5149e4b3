namespace Vorn.Desktop.Startup;

using Newtonsoft.Json;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Loading;
using Vorn.Client.Services.Text;

using Vorn.Engine.Core;

/// <summary>What the program shows first, once the window and the engine stand.</summary>
public static class GameStart
{
    /// <summary>Opens the first scene, the loading screen.</summary>
    public static void Begin(Engine engine)
    {
        // The game's own awaits resume on the main thread, also those begun before the first frame.
        engine.MakeCurrent();
        try
        {
            TermTables.Load(engine);
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            MainLoadAndConnectUI.EarlyFailure = error;
        }

        engine.Scenes.SetBuildList(BuildScenes.All());
        engine.Scenes.LoadScene(BuildScenes.MainLoading);
    }
}
