namespace Vorn.Desktop.Tests.Startup;

using System.Runtime;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>
/// The collector held off through the start: on from the program's first line, off once the first screen after the
/// loading screen has settled. Alone in its collection, since a collection that another test asked for would end the
/// hold early.
/// </summary>
[Collection(Name)]
public sealed class StartupCollectionsTests : IDisposable
{
    public const string Name = "Startup collections";

    private readonly Engine engine = new();

    [Fact]
    public void TheHoldEndsOnlyOnceTheSceneAfterTheLoadingScreenHasSettled()
    {
        engine.Scenes.SetBuildList([Scene("Assets/Scenes/0-MainLoading.scene"), Scene("Assets/Scenes/1-MainMenu.scene"),
            Scene("Assets/Scenes/2-Overlay.scene")]);
        engine.Scenes.LoadScene(0);
        engine.Step();

        StartupCollections.Begin();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // A second start in the same process, as the tests make, keeps the hold that stands.
        StartupCollections.Begin();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        StartupCollections.EndAfterNextScene(engine);
        // A scene added over the loading screen does not replace it.
        engine.Scenes.LoadScene(2, LoadSceneMode.Additive);
        engine.Step(3);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        engine.Scenes.LoadSceneAsync(1);
        engine.Step();
        Assert.Equal("1-MainMenu", engine.Scenes.ActiveScene.Name);
        // The menu's opening plays with the collector still held off.
        double loaded = engine.Time.UnscaledTime;
        while (engine.Time.UnscaledTime - loaded < StartupProfile.Settle.TotalSeconds - 0.1)
        {
            engine.Step(0.05f);
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        }

        engine.Step(0.05f);
        engine.Step(0.05f);
        engine.Step(0.05f);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        // Ending what already ended is harmless.
        StartupCollections.End();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void AStartThatAllocatesPastTheBudgetIsCollectedAsUsual()
    {
        StartupCollections.Begin();
        long allocated = 0;
        var kept = new List<byte[]>();
        while (allocated <= StartupCollections.Budget)
        {
            // Garbage but for the last few, as a start's is.
            kept.Add(new byte[1 << 20]);
            allocated += 1 << 20;
            if (kept.Count > 8)
            {
                kept.RemoveAt(0);
            }
        }

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        StartupCollections.End();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    public void Dispose() => StartupCollections.End();

    private static SceneDefinition Scene(string path) => new(path, scene => _ = new SceneObject(path + " root"));
}

/// <summary>Runs the startup-collection tests alone.</summary>
[CollectionDefinition(StartupCollectionsTests.Name, DisableParallelization = true)]
public sealed class StartupCollectionsCollection;
