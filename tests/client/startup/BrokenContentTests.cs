/*
 * Applies one damage at a time to a private copy of the content folder and checks that the loading
 * scene reports the damaged file by name. Damages supplies pairs of file and damage; the test
 * copies the content, harms the file, builds a ClientFixture on the copy and steps frames until
 * the failure should show. The order matters: the damage has to be in place before the fixture
 * gets the folder, and the fixture is disposed before Dispose deletes it.
 */
namespace Vorn.Client.Tests.Startup;

using Vorn.Client.Scenes;
using Vorn.Client.Screens.Loading;

using Vorn.Client.Services.Locator;

/// <summary>A broken or missing configuration file stops start-up with a message in the window that names the file.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per case, so the random name keeps one case's damage away from
    /// the next.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "vorn-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(content, recursive: true);

    /// <summary>Every configuration file cut short, and the damages that read as JSON but do not fit together.</summary>
    public static TheoryData<string, string> Damages()
    {
        // The second value is either a keyword of the test's switch or, failing that, raw text to
        // append to the file: the arenas row adds an unclosed array after the existing content.
        var damages = new TheoryData<string, string>
        {
            { "config/arenas.config", "[ { \"id\": 1, " },
            { "config/boards.config", "missing" },
            { "config/unit_templates_gen.config", "repeated id" },
            { "config/cell_templates.config", "repeated id" },
            { "config/campaigns.config", "no id" },
            { "audio/catalogue.txt", "sound one two three" },
        };
        // Reading the folder gives a newly added configuration file its truncated case without an
        // edit here; the ordinal sort keeps the cases in a stable order.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content", "config"))
            .Where(file => file.EndsWith(".config", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal))
        {
            damages.Add("config/" + Path.GetFileName(file), "truncated");
        }

        return damages;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheLoadingScreenNamesTheFileInsteadOfWaiting(string name, string damage)
    {
        CopyContent();
        string path = Path.Combine(content, name);
        string file = Path.GetFileName(name);

        // The app configuration is named as the resource it is loaded as, without its ending.
        string named = file == "AppConfig.json" ? "AppConfig" : file;
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                // Integer division rounds down, so a file of 101 bytes keeps its first 50.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);
                break;
            case "repeated id" or "no id":
                EntryDamage.Apply(path, damage == "no id" ? damage : "repeated");
                break;
            default:
                File.AppendAllText(path, "\n" + damage + "\n");
                break;
        }

        var fixture = new ClientFixture(content);
        try
        {
            fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
            fixture.Engine.Scenes.LoadScene(BuildScenes.MainLoading);
            // The failure has to show within five frames; a screen that still waits then fails the
            // assertions below.
            fixture.Step(5);

            // Roots without the component yield null, which OfType drops; Single then insists on
            // exactly one loading screen.
            var ui = fixture.Engine.Scenes.ActiveScene.RootObjects
                .Select(root => root.GetComponentInChildren<MainLoadAndConnectUI>(true)).OfType<MainLoadAndConnectUI>().Single();
            Assert.Contains(named, ui.Failure, StringComparison.Ordinal);
            Assert.True(ui.failurePanel!.ActiveInHierarchy);
            Assert.Contains(named, ui.failureLabel!.ShownText, StringComparison.Ordinal);
            Assert.False(ui.connectingStatusLabel!.SceneObject.ActiveInHierarchy);
            Assert.Contains(fixture.Errors, error => error.Contains("cannot start", StringComparison.Ordinal));
            fixture.Log.Clear();
        }
        finally
        {
            if (file == "AppConfig.json")
            {
                // Without the app configuration the loading screen's network popups say so once more as the services
                // are reset: the same damage, already named.
                Services.ResetAll();
                fixture.Log.Clear();
            }

            fixture.Dispose();
        }
    }

    private void CopyContent()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the subfolder comes first; creating one that
            // exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
