using Vorn.Client.Scenes.Kit;

namespace Vorn.Desktop.Startup;

/// <summary>What the program shows first, once the window and the engine stand.</summary>
public static class GameStart
{
    /// <summary>Opens the first scene: until the game's own scenes exist, the showcase of the widget kit.</summary>
    public static void Begin(Engine.Engine engine)
    {
        engine.Scenes.SetBuildList([KitShowcase.Definition]);
        engine.Scenes.LoadScene(KitShowcase.Path);
    }
}
