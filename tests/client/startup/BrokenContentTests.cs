using Vorn.Client.Scenes;
using Vorn.Client.Startup;

namespace Vorn.Client.Tests.Startup;

/// <summary>A broken or missing configuration file stops start-up with a message in the window that names the file.</summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "vorn-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Theory]
    [InlineData("arenas.config", "[ { \"id\": 1, ")]
    [InlineData("boards.config", null)]
    public void The_loading_screen_names_the_file_instead_of_waiting(string file, string? text)
    {
        CopyContent();
        string path = Path.Combine(content, "config", file);
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        var fixture = new ClientFixture(content);
        try
        {
            fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
            fixture.Engine.Scenes.LoadScene(BuildScenes.MainLoading);
            fixture.Step(5);

            var ui = fixture.Engine.Scenes.ActiveScene.RootObjects
                .Select(root => root.GetComponentInChildren<MainLoadAndConnectUI>(true)).OfType<MainLoadAndConnectUI>().Single();
            Assert.Contains(file, ui.Failure, StringComparison.Ordinal);
            Assert.True(ui.failurePanel!.ActiveInHierarchy);
            Assert.Contains(file, ui.failureLabel!.ShownText, StringComparison.Ordinal);
            Assert.False(ui.connectingStatusLabel!.SceneObject.ActiveInHierarchy);
            Assert.Contains(fixture.Errors, error => error.Contains("cannot start", StringComparison.Ordinal));
            fixture.Log.Clear();
        }
        finally
        {
            fixture.Dispose();
        }
    }

    private void CopyContent()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
