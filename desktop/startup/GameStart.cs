namespace Vorn.Desktop.Startup;

using Newtonsoft.Json;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Loading;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Text;
using Vorn.Engine.Core;
using Vorn.GameModel.Configuration;

/// <summary>What the program shows first, once the window and the engine stand.</summary>
public static class GameStart
{
    /// <summary>Opens the first scene, the loading screen.</summary>
    public static void Begin(Engine engine)
    {
        // The game's own awaits resume on the main thread, also those begun before the first frame.
        engine.MakeCurrent();
        PrepareConfiguration(engine);
        try
        {
            TermTables.Load(engine);
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            MainLoadAndConnectUI.EarlyFailure = error;
        }

        PrepareSounds(engine);
        engine.Scenes.SetBuildList(BuildScenes.All());
        engine.Scenes.LoadScene(BuildScenes.MainLoading);
    }

    /// <summary>
    /// Renders the menu's sound effects on a worker, which the loading screen and the menu ask for as they are built
    /// and would otherwise render on the main thread. A broken catalogue is left to the loading screen, which names it.
    /// </summary>
    private static void PrepareSounds(Engine engine)
    {
        if (!engine.Resources.Exists(SoundLibrary.CataloguePath))
        {
            return;
        }

        try
        {
            _ = SoundLibrary.Of(engine).RenderEffectsAhead(Sounds.MenuEffects);
        }
        catch (FormatException)
        {
        }
    }

    /// <summary>
    /// Reads the configuration on a worker while the first scene is built and the backend starts; the asset service
    /// takes it when it is made. A configuration that does not read is read again there, which reports it.
    /// </summary>
    private static void PrepareConfiguration(Engine engine)
    {
        var reading = Task.Run(() => AssetServiceFactory.Create(path => AssetServiceFactory.ReadResource(engine, path)));
        AssetServiceFactory.Prepared = () =>
        {
            // Only for the engine it was read for.
            if (Engine.Current != engine)
            {
                return null;
            }

            try
            {
                return reading.GetAwaiter().GetResult();
            }
            catch (Exception error) when (error is IOException or JsonException or ConfigException or InvalidDataException
                or ArgumentException or KeyNotFoundException)
            {
                return null;
            }
        };
    }
}
