/*
 * Plays the ability tutorial from the guide's first line to the used ability, once on a headless
 * host and twice in windows of differing size and language. Both tests hand their host to Play,
 * which opens the tutorial, finds the match's GameController and records the commands the player
 * sends. Clicks are judged by those commands, so the recorder must be attached before the first
 * click on READY. Services are shared between runs and are reset after each one.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The third tutorial battle with the mouse: while the guide's line on the ready ability stands over the screen, the
/// first click on READY selects the unit and the first click on Activate uses its ability. It runs without a window,
/// and in one at a phone's and a desktop's shape, in English and German, where it leaves screenshots.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class AbilityTutorialScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();

    [Fact]
    public void RunsWithoutAWindow()
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var scenario = Play(new HeadlessScenarioHost(engine), temporary.Path, "en");
        // Play asks for three screenshots on either host; the headless one must return none.
        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void RunsInAWindowInBothLanguagesAndShapes()
    {
        _ = display.Name;
        foreach (var (language, width, height) in new[] { ("en", 405, 720), ("de", 1280, 800) })
        {
            string folder = Path.Combine(temporary.Path, $"{language}-{width}");
            Directory.CreateDirectory(folder);
            using var log = new DesktopLog(folder, TimeProvider.System);
            using var session = new DesktopSession(folder, log, (width, height));
            var scenario = Play(session, folder, language);
            Assert.Equal(3, scenario.Screenshots.Count);
            Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
            // The screenshots lie in a folder that is disposed with the test, so copies are kept
            // only when this variable names a place. Language and size lead the file name, for
            // example en-405x720-, because both passes use the same screenshot names.
            string? keep = Environment.GetEnvironmentVariable("VORN_TUTORIAL_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                foreach (string shot in scenario.Screenshots)
                {
                    File.Copy(shot, Path.Combine(keep, $"{language}-{width}x{height}-{Path.GetFileName(shot)}"), overwrite: true);
                }
            }

            session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
            // Runs before the session and the log are disposed at the end of the pass, and leaves
            // the second pass no services of the first.
            Services.ResetAll();
        }
    }

    public void Dispose()
    {
        Services.ResetAll();
        temporary.Dispose();
    }

    private static Scenario Play(IScenarioHost host, string dataFolder, string language)
    {
        var engine = host.Engine;
        var errors = new List<string>();
        var scenario = TutorialScenarioTests.Open(host, dataFolder, TutorialScripts.Abilities, errors, language);
        // Looks the dialogue up anew on each call, so no wait holds on to an earlier box. An
        // instance has to exist, which the first wait makes sure of.
        TutorialDialogue Box() => TutorialDialogue.Instance!;
        scenario.Step().WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true }, "the guide's line on the charged unit", seconds: 40)
            .Click(new System.Numerics.Vector2(540, 1500))
            .WaitUntil(() => !Box().IsRunning, "the first line to end", seconds: 10);
        var controller = Box().Engine.Scenes.ActiveScene.RootObjects
            .Select(root => root.GetComponent<GameController>()).Single(found => found is not null)!;
        var sent = new List<global::Ostrel.ECS.Commands.ICommand>();
        // The list only grows, so an assertion on it means "sent since here". Each button is
        // clicked once and checked two steps later, so a first click that is swallowed fails the
        // test.
        controller.PlayerCommandSend += sent.Add;
        // Gives the first part that is active in the hierarchy, looking below the controller and
        // then through the whole scene. Hidden or missing parts are passed over; null means that
        // nothing is shown.
        SceneObject? Shown<T>(Func<T, SceneObject?> part)
            where T : Component => controller.GetComponentsInChildren<T>(includeInactive: true).Select(part)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true })
            ?? engine.Scenes.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true))
                .Select(part).FirstOrDefault(found => found is { ActiveInHierarchy: true });

        // The line alone is not enough: the server's world must be paused too before READY is
        // clicked, and both must be over before Activate is looked for.
        scenario.WaitUntil(() => Box().IsWaitingForTap && controller.ServerWorld!.HasComp<PauseComp>(), "the guide's line on the ready ability", seconds: 20)
            .Step(20)
            .Screenshot("1-ready-explained")
            .Click("READY", () => Shown<ActiveAbilityWielderUIView>(wielder => wielder.abilityReadyContainer) is { } ready ? Scenario.CentreOf(ready) : null)
            .Step(2)
            .Assert(sent.Any(command => command is Vorn.GameModel.Schema.Commands.SelectCommand), "the first click on READY to select the unit")
            .WaitUntil(() => !Box().IsRunning && !controller.ServerWorld!.HasComp<PauseComp>(), "the line to close and the match to go on", seconds: 5)
            .WaitUntil(() => Shown<UnitInfoViewSystem>(info => info.activeAbilityButton?.SceneObject) is not null, "the unit's Activate button", seconds: 5)
            .Step(20)
            .Screenshot("2-unit-selected")
            .Click("Activate", () => Scenario.CentreOf(Shown<UnitInfoViewSystem>(info => info.activeAbilityButton?.SceneObject)!))
            .Step(2)
            .Assert(sent.Any(command => command is Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand), "the first click on Activate to use the ability")
            .Step(60)
            .Screenshot("3-ability-used");
        // Checked last, so that errors up to the final screenshot count.
        scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        return scenario;
    }
}
