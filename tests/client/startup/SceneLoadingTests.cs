/*
 * Drives the scene loaders and a scene task frame by frame, with stub scenes in place of the real
 * ones. The constructor registers four scenes whose build callbacks add their names to built, then
 * loads the first, so the list shows which scenes were really activated and in what order. Tests
 * configure a loader before starting it, step the fixture, and compare the progress reports and
 * built with what they expect.
 */
namespace Vorn.Client.Tests.Startup;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>The scene loader's progress and held activation, the battle loader's choice, and scene tasks.</summary>
public sealed class SceneLoadingTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly List<string> built = [];

    public SceneLoadingTests()
    {
        fixture.Engine.Scenes.SetBuildList(
        [
            Scene("Assets/Scenes/0-MainLoading.scene"),
            Scene("Assets/Scenes/1-MainMenu.scene"),
            Scene("Assets/Scenes/3-GameScene.scene"),
            Scene("Assets/Scenes/4-TutorialScene.scene"),
        ]);
        // Index 0 is the first entry of the build list, so built begins with "0-MainLoading" in
        // every test.
        fixture.Engine.Scenes.LoadScene(0);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ProgressBlendsTheLoadWithTheMinimumTimeReachesExactlyOneAndThenActivates()
    {
        var loader = new SceneObject("Loader").AddComponent<MainMenuLoader>();
        // With automatic loading off, the settings and listeners are in place before StartLoading
        // makes the first report.
        loader.autoLoad = false;
        loader.minLoadingTime = 1;
        var reports = new List<float>();
        int finished = 0;
        loader.progressUpdated.AddListener(reports.Add);
        loader.finishedLoading.AddListener(() => finished++);

        loader.StartLoading();
        Assert.True(loader.IsLoading);
        // The cap of 120 frames turns a loader that never finishes into a failed assertion instead
        // of an endless loop.
        for (int frame = 0; frame < 120 && finished == 0; frame++)
        {
            fixture.Step();
        }

        Assert.Equal(1, finished);
        Assert.Equal(0, reports[0]);
        Assert.Equal(1, reports[^1]);
        Assert.Contains(reports, value => value is > 0.9f and < 1);
        // Pairs each report with its successor: 0, 0.5, 1 gives (0, 0.5) and (0.5, 1). Equal
        // neighbours are allowed.
        Assert.True(reports.Zip(reports.Skip(1)).All(pair => pair.Second >= pair.First), "progress never falls back");
        fixture.Step(2);
        Assert.Equal(["0-MainLoading", "1-MainMenu"], built);

        loader.StartLoading();
        Assert.Contains("[SceneLoader] Allready loading or allready finished loading!", fixture.Errors);
        fixture.Log.Clear();
    }

    [Fact]
    public void AHeldLoadWaitsForAdvanceAndMinimumTimeZeroStartsAtHalf()
    {
        var loader = new SceneObject("Loader").AddComponent<MainMenuLoader>();
        loader.autoLoad = false;
        loader.autoAdvanceOnLoadFinished = false;
        loader.minLoadingTime = 0;
        var reports = new List<float>();
        loader.progressUpdated.AddListener(reports.Add);
        loader.StartLoading();
        fixture.Step(30);

        Assert.True(loader.IsFinishedLoading);
        Assert.False(loader.IsLoading);
        // The first report is left out, as it may lie below one half.
        Assert.All(reports.Skip(1), value => Assert.True(value >= 0.5f));
        // Loading has finished, yet the menu's build callback has not run: activation waits for
        // AdvanceScene.
        Assert.Equal(["0-MainLoading"], built);

        loader.AdvanceScene();
        fixture.Step(2);
        Assert.Equal(["0-MainLoading", "1-MainMenu"], built);
    }

    [Theory]
    [InlineData("TUTORIAL", "4-TutorialScene")]
    [InlineData("tutorial", "4-TutorialScene")]
    [InlineData("", "3-GameScene")]
    [InlineData("campaign", "3-GameScene")]
    public void TheBattleLoaderTakesTheFirstMatchingOverrideIgnoringCase(string campaign, string expected)
    {
        var loader = new SceneObject("Loader").AddComponent<GameLoader>();
        loader.autoLoad = false;
        loader.minLoadingTime = 0;
        // The override keeps its default values, and those are what match "tutorial" in either
        // case; the other names fall through to the game scene.
        loader.overrides = [new GameLoader.OverrideScene()];
        loader.StartLoading(campaign, autoAdvance: true);
        fixture.Step(30);
        Assert.Equal(expected, built[^1]);
    }

    [Fact]
    public async Task ASceneTaskCompletesOncePerRunAndWithFalseWhenDestroyed()
    {
        var task = new SceneObject("Intro").AddComponent<ManualTask>();
        // ExecuteTask throws when read before the first run; the cast makes the property read a
        // lambda that returns a value.
        Assert.Throws<InvalidOperationException>(() => (object)task.ExecuteTask);

        var first = task.Execute();
        Assert.True(task.Running);
        await Assert.ThrowsAsync<InvalidOperationException>(task.Execute);
        task.Finish();
        // Checked before the await to show that Finish completes the task at once, with no frame
        // in between.
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(await first);
        Assert.Throws<InvalidOperationException>(task.Finish);

        var second = task.Execute();
        Assert.NotSame(first, second);
        EngineObject.Destroy(task.SceneObject);
        fixture.Step();
        // Checked first, so a task left open by the destroyed object fails here instead of hanging
        // the await.
        Assert.True(second.IsCompleted);
        Assert.False(await second);
    }

    private SceneDefinition Scene(string path) => new(path, scene => built.Add(scene.Name));

    private sealed class ManualTask : BaseSceneTask
    {
        public void Finish() => FinishExecuting();

        /// <summary>
        /// Left empty so that a run stays open until the test calls Finish or destroys the object.
        /// </summary>
        protected override void StartExecuting()
        {
        }
    }
}
