/*
 * Changes the language through the settings popup, as a player would, and looks for texts left
 * over from the previous language. The test walks the menu once to open everything, chooses the
 * other language, waits for the menu to return, and walks it again with the set of texts that must
 * no longer appear. That set comes from Foreign, which compares the two languages' translations
 * term by term, and Check holds the visible labels against it. A second engine on the same data
 * folder then shows whether the choice was stored.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Vorn.Backend.Hosting;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Settings;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scenarios;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The language chosen in the settings after every page and popup of the menu was open: each shown text is then in
/// that language, on every page and popup, and the next start comes up in it. Runs without a window.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class LanguageScenarioTests : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    /// <summary>
    /// Null until the test has started the backend; Dispose hands it over either way.
    /// </summary>
    private BackendHost? backend;

    [Fact]
    public void ALanguageChosenAfterEveryPageReachesEveryTextAndIsKeptAtTheNextStart()
    {
        // Backend and client keep their data in separate subfolders, so the second start can reuse
        // the client's folder by itself.
        backend = StartBackend(new BackendOptions { DataDirectory = Path.Combine(temporary.Path, "backend"), DebugAccounts = true });
        string data = Path.Combine(temporary.Path, "client");
        var engine = Start(data);
        var errors = Errors(engine);
        var scenario = ToMenu(new PacedHost(engine), 1f / 30f, e => Find<MapScreen>(e) is not null);
        var localization = engine.Platform.Localization;
        // Covers both directions and ends in English, which makes the later choice of German a
        // real change, and not a repeat of the current language.
        foreach (var (from, to) in (ReadOnlySpan<(string, string)>)[("en", "de"), ("de", "en")])
        {
            scenario.Assert(localization.CurrentLanguageCode == from, $"the menu in '{from}'");
            // Checks nothing yet: the pages and popups are opened here so that they have already
            // shown their texts in the old language when it changes.
            VisitEverything(scenario, null);
            Choose(scenario, to);
            // The map alone is not enough: the input blocker must also exist and be inactive, or
            // the clicks that follow could come too early.
            scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null
                && Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }, $"the menu again in '{to}'", seconds: 60);
            scenario.Assert(errors.Count == 0, $"no error in the change to '{to}': {string.Join(" | ", errors)}").SkipMenuTutorials();
            VisitEverything(scenario, Foreign(localization, to, from));
        }

        Choose(scenario, "de");
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the menu in German", seconds: 60);
        Assert.Empty(errors);
        engine.Step(1f / 60f, new Quit());

        // The next start, on the same data folder.
        Services.ResetAll();
        var again = Start(data);
        GameStart.Begin(again);
        // Read straight after the start, with no step in between, so the stored language has to be
        // in place by then.
        Assert.Equal("de", again.Platform.Localization.CurrentLanguageCode);
        again.Step(1f / 60f, new Quit());
    }

    /// <summary>
    /// The backend is stopped before the folder that holds its data is given up.
    /// </summary>
    public void Dispose()
    {
        StopBackend(backend);
        temporary.Dispose();
    }

    private static Engine Start(string data)
    {
        var engine = new Engine(new EngineOptions { Platform = PlatformServices.ForFolder(data, _ => { }) });
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        return engine;
    }

    /// <summary>The texts of the language left that read otherwise in the language chosen, longer than a word's stub.</summary>
    private static HashSet<string> Foreign(Localization localization, string chosen, string left)
    {
        // Ignores case, and Check looks labels up in this same set, so a leftover is also found
        // when it is shown in capitals.
        var texts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var term in TermsOf(left))
        {
            // Short texts would match by chance, so three characters or fewer are left out: "OK"
            // has two and is skipped. A term also drops out when either translation is null or
            // both read the same, since such a text on screen would prove nothing.
            if (localization.GetTranslation(term, left) is { Length: > 3 } text && localization.GetTranslation(term, chosen) is { } other
                && !string.Equals(text, other, StringComparison.OrdinalIgnoreCase))
            {
                texts.Add(text);
            }
        }

        return texts;
    }

    /// <summary>
    /// Takes just the keys of the language's content file; the texts themselves are fetched through
    /// the localization.
    /// </summary>
    private static IEnumerable<string> TermsOf(string code)
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "text", code + ".json"));
        return Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(json)!.Keys;
    }

    /// <summary>Opens each page and popup of the menu in turn; with <paramref name="foreign"/>, no text shown on any is one of them.</summary>
    private static void VisitEverything(Scenario scenario, HashSet<string>? foreign)
    {
        var engine = scenario.Engine;
        var bar = Find<MenuTopBar>(engine)!;
        // The map comes last, so each visit ends on the page that the test waits for elsewhere.
        // The page's enum value is also its index in the tab list, so the two orders have to
        // agree.
        foreach (var page in (MenuPageId[])[MenuPageId.Store, MenuPageId.Army, MenuPageId.Map])
        {
            scenario.Click($"the {page} tab", () => Scenario.CentreOf(Find<MenuFrame>(engine)!.tabs!.tabs[(int)page].Button!.SceneObject))
                .Step(30);
            if (page == MenuPageId.Store)
            {
                scenario.WaitUntil(() => Find<StoreScreen>(engine) is { SceneObject.ActiveInHierarchy: true }, "the store", seconds: 20);
            }

            Check(scenario, foreign, $"the {page} page");
        }

        scenario.Click("the portrait", () => Scenario.CentreOf(bar.portraitButton!.SceneObject)).Step(30)
            .Assert(Find<Vorn.Client.Economy.Profiles.PlayerProfileDisplay>(engine) is { SceneObject.ActiveInHierarchy: true }, "the profile open");
        Check(scenario, foreign, "the profile");
        // Escape closes the profile first, so that the settings button can be clicked.
        scenario.Press(Key.Escape).Step(20)
            .Click("the settings", () => Scenario.CentreOf(bar.settingsButton!.SceneObject)).Step(20);
        var settings = Find<SettingsPopup>(engine)!;
        scenario.Assert(settings.SceneObject.ActiveInHierarchy, "the settings open")
            .Click("the language button", () => Scenario.CentreOf(settings.languageSelectionButton!.SceneObject)).Step(20)
            .Assert(settings.languageSelectionPopup!.SceneObject.ActiveInHierarchy, "the languages open");
        Check(scenario, foreign, "the settings and their languages");
        // The first Escape must close the language list and leave the settings open, the second
        // closes the settings. The popup has to be gone at the end, because Choose opens it again
        // from the top bar.
        scenario.Press(Key.Escape).Step(10)
            .Assert(!settings.languageSelectionPopup.SceneObject.ActiveSelf && settings.SceneObject.ActiveInHierarchy, "Escape to close the languages first")
            .Press(Key.Escape).Step(20)
            .Assert(!settings.SceneObject.ActiveInHierarchy, "the settings closed");
    }

    private static void Check(Scenario scenario, HashSet<string>? foreign, string where)
    {
        if (foreign is null)
        {
            return;
        }

        // Looks at active labels that carry a DynamicLocalize, so names and numbers set by other
        // means are not judged. The whole text of a label has to equal a foreign one; a foreign
        // word inside a longer text does not count.
        var shown = scenario.Engine.Scenes.ActiveScene.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Vorn.Engine.UI.Graphics.Label>())
            .Where(label => label.SceneObject.ActiveInHierarchy && label.GetComponent<DynamicLocalize>() is not null)
            .Select(label => label.Text)
            .Where(foreign.Contains)
            .ToList();
        scenario.Assert(shown.Count == 0, $"every text of {where} in the new language, not: {string.Join(", ", shown)}");
    }

    /// <summary>
    /// Returns right after the click on the row; the caller has to wait for the menu to come back.
    /// </summary>
    private static void Choose(Scenario scenario, string code)
    {
        var engine = scenario.Engine;
        var bar = Find<MenuTopBar>(engine)!;
        scenario.Click("the settings", () => Scenario.CentreOf(bar.settingsButton!.SceneObject)).Step(20);
        var settings = Find<SettingsPopup>(engine)!;
        scenario.Assert(settings.SceneObject.ActiveInHierarchy, "the settings open")
            .Click("the language button", () => Scenario.CentreOf(settings.languageSelectionButton!.SceneObject)).Step(20)
            .Assert(settings.languageSelectionPopup!.SceneObject.ActiveInHierarchy, "the languages open");
        // Single throws unless exactly one row carries the code, so a missing or doubled language
        // fails here.
        var row = settings.SceneObject.GetComponentsInChildren<LanguageSelector>().Single(selector => selector.Data == code);
        scenario.Click($"the row of '{code}'", () => Scenario.CentreOf(row.label!.SceneObject));
    }
}
