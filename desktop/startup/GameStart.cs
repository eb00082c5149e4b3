using Vorn.Client.Scenes;

namespace Vorn.Desktop.Startup;

/// <summary>What the program shows first, once the window and the engine stand.</summary>
public static class GameStart
{
    /// <summary>Opens the first scene: until the loading scene exists, the search for an opponent, which leads into a battle.</summary>
    public static void Begin(Engine.Engine engine)
    {
        engine.Scenes.SetBuildList(BuildScenes.All());
        engine.Scenes.LoadScene(BuildScenes.Matchmaking);
    }
}
