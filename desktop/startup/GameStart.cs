namespace Vorn.Desktop.Startup;

/// <summary>What the program shows first, once the window and the engine stand.</summary>
public static class GameStart
{
    /// <summary>Opens the first scene.</summary>
    public static void Begin(Engine.Engine engine)
    {
        engine.Log.Info("[GameStart] No scene to open yet");
    }
}
