/*
 * Tests loading by path, from a content folder on disk and from templates registered in code. The
 * constructor writes one file into a temporary folder and Dispose deletes it, so each test starts
 * from fresh content. The test loads at once first, then in the background, where the load
 * completes only as the engine is stepped.
 */
namespace Vorn.Engine.Tests;

using Vorn.Engine.Resources;

using Vorn.Engine.Scene;

public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs side by side from deleting each other's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-content-" + Guid.NewGuid().ToString("N"));

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", "gameconfig.config"), "{\"turns\": 30}");
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task FilesAndTemplatesLoadByPathAtOnceOrInTheBackground()
    {
        using var test = new TestEngine();
        var resources = test.Engine.Resources;
        resources.AddContentFolder(folder);
        Assert.Equal("{\"turns\": 30}", resources.Load<TextAsset>("config/gameconfig")!.Text);
        Assert.Null(resources.Load<TextAsset>("config/missing"));
        Assert.Throws<ArgumentException>(() => resources.Load<TextAsset>("../outside"));
        Assert.Throws<ArgumentException>(() => resources.Load<TextAsset>("/etc/passwd"));

        int built = 0;
        resources.RegisterTemplate("Templates/Chest", () =>
        {
            built++;
            return new SceneObject("Chest");
        });
        SynchronizationContext.SetSynchronizationContext(test.Engine.SynchronizationContext);
        var loading = resources.LoadAsync<SceneObject>("Templates/Chest");
        Assert.False(loading.IsCompleted);
        // Nothing else runs frames here, so the step has to come before the await.
        test.Step();
        var template = await loading;
        Assert.NotNull(template);
        Assert.Same(template, resources.Load<SceneObject>("Templates/Chest"));
        // Two loads built it once, so the second got the kept object.
        Assert.Equal(1, built);
        Assert.Equal(-1, template!.Scene!.BuildIndex);
        Assert.False(template.ActiveInHierarchy);
        Assert.Empty(test.Engine.Scenes.ActiveScene.RootObjects);
    }
}
