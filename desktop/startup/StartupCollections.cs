namespace Vorn.Desktop.Startup;

using System.Runtime;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>
/// Holds the garbage collector off while the program starts, until the first screen after the loading screen is up.
/// The start allocates about a hundred megabytes, most of it on workers (the backend, the art, the sounds, the
/// configuration), and with the collector's small first budget that came to about ten collections on the way to the
/// map, each of which stopped the main thread; what the start leaves behind is collected once the map is up. Should
/// the start allocate more than <see cref="Budget"/>, the collector takes over early, as it would without this.
/// </summary>
public static class StartupCollections
{
    /// <summary>What the start may allocate before the collector runs: about twice what a returning player's takes.</summary>
    public const long Budget = 224L * 1024 * 1024;

    /// <summary>Of <see cref="Budget"/>, the part for large objects (pictures and sounds).</summary>
    public const long LargeObjectBudget = 64L * 1024 * 1024;

    /// <summary>Starts holding collections off; does nothing when they already are, or when the collector refuses.</summary>
    public static void Begin()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.TryStartNoGCRegion(Budget, LargeObjectBudget, disallowFullBlockingGC: true);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // The collector cannot set that much aside here: the start collects as usual.
        }
    }

    /// <summary>
    /// Lets the collector run again <see cref="StartupProfile.Settle"/> after the next scene that replaces the open ones,
    /// which for a start is the one after the loading screen, has loaded. Its first collection then has the whole
    /// start's survivors to mark, a pause of some sixty milliseconds, which comes once that screen's opening has played
    /// rather than in its first frames.
    /// </summary>
    public static void EndAfterNextScene(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        async void Loaded(Scene scene, LoadSceneMode mode)
        {
            if (mode != LoadSceneMode.Single)
            {
                return;
            }

            engine.Scenes.SceneLoaded -= Loaded;
            await engine.Delay((float)StartupProfile.Settle.TotalSeconds, realTime: true);
            End();
        }

        engine.Scenes.SceneLoaded += Loaded;
    }

    /// <summary>Lets the collector run again; a hold that already ended, on its own or before, is left as it is.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The start allocated past the budget and the collector already took over.
        }
    }
}
