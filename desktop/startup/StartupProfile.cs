namespace Vorn.Desktop.Startup;

using System.Runtime;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>
/// The runtime's record of what the last start compiled, kept in the player's data folder. Much of the start-up runs
/// generic code over the game's own types, which the ahead-of-time images cannot hold, so the just-in-time compiler
/// would compile it on the main thread while the player waits; with the record from the last start, the runtime
/// compiles it ahead on a thread of its own. Only the start is recorded: the record is written once the first screen
/// after the loading screen has been up a moment. A missing, stale or broken record is harmless: the runtime then
/// compiles as it would without one, and writes a fresh record.
/// </summary>
public static class StartupProfile
{
    /// <summary>The record's file name in the data folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>How long the first screen after the loading screen runs before the record is written.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    /// <summary>Replays the last start's record, if there is one, and records this start.</summary>
    public static void Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// Has the record written <see cref="Settle"/> after the next scene that replaces the open ones, which for a start
    /// is the one that follows the loading screen.
    /// </summary>
    public static void EndAfterNextScene(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        void Loaded(Scene scene, LoadSceneMode mode)
        {
            if (mode != LoadSceneMode.Single)
            {
                return;
            }

            engine.Scenes.SceneLoaded -= Loaded;
            _ = Task.Delay(Settle).ContinueWith(_ => End(), TaskScheduler.Default);
        }

        engine.Scenes.SceneLoaded += Loaded;
    }

    /// <summary>
    /// Ends the recording and writes the record, on a worker: the runtime would otherwise write it only as the process
    /// ends, and not at all when the process is killed. Once ended, a further call does nothing.
    /// </summary>
    public static Task End() => Task.Run(() => ProfileOptimization.StartProfile(null));
}
