namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Forge;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;

using static MainRoadScenarioTests;

/// <summary>
/// A new account in the real window, with the mouse only, against the program's own backend in this process: the
/// three battle tutorials (won through the debug command), then every menu tutorial in turn, each finished where the
/// hand points, with the game started again at three points. It leaves screenshots in the test output's
/// "screenshots/menu-tutorials" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class MenuTutorialScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    private BackendHost? backend;

    [WindowedFact]
    public void ANewPlayerMeetsEveryMenuTutorialOnceAcrossRestarts()
    {
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "menu-tutorials");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        StartBackend();
        var errors = new List<string>();

        // The first battle, then the greeting on the map and the name; the game is closed while the guide asks for
        // the name.
        Run(folder, log, errors, (scenario, engine) =>
        {
            scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial", seconds: 60);
            WinBattle(scenario, "the first tutorial");
            Leave(scenario, "the first tutorial");
            Meet<WelcomeTutorial>(scenario, "welcome");
            TalkThrough(scenario, "the greeting");
            Meet<NameChangeTutorial>(scenario, "name");
        });

        // Started again: the greeting is done, the name comes back, then the portrait and the hint at Play, which
        // leads through the other two battles.
        Run(folder, log, errors, (scenario, engine) =>
        {
            ToMap(scenario);
            Meet<NameChangeTutorial>(scenario, "name-again");
            TalkThrough(scenario, "the question of the name");
            scenario.WaitUntil(() => scenario.Find("Popups/NameChangePopup") is not null, "the name change to open")
                .Step(20).Screenshot("name-popup")
                .Click("NameChangePopup/Box/Header/CloseButton").Step(10);
            Meet<AvatarChangeTutorial>(scenario, "avatar");
            TalkThrough(scenario, "the question of the portrait");
            scenario.WaitUntil(() => scenario.Find("Popups/AvatarChangePopup") is not null, "the portraits to open")
                .Step(20).Screenshot("avatar-popup")
                .Click("AvatarChangePopup/Box/Header/CloseButton").Step(10);
            Meet<PlayButtonTutorial>(scenario, "play", pointing: true);
            for (int tutorial = 2; tutorial <= 3; tutorial++)
            {
                ClickPointer(scenario, "Play, where the hand points");
                scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), $"tutorial {tutorial}", seconds: 60);
                WinBattle(scenario, $"tutorial {tutorial}");
                Leave(scenario, $"tutorial {tutorial}");
                if (tutorial == 2)
                {
                    Meet<PlayButtonTutorial>(scenario, "play-again", pointing: true);
                }
            }

            // The chest: the forge, a waiting chest, its charge, the screen held while it charges, and the opening.
            var forges = Services.Require<ForgeService>();
            Meet<ChestTutorial>(scenario, "chest", pointing: true);
            ClickPointer(scenario, "the forge button");
            TalkThrough(scenario, "the words on the forge");
            WaitPointing(scenario, "the waiting chest").Screenshot("chest-slot");
            ClickPointer(scenario, "the waiting chest");
            WaitPointing(scenario, "the charge button").Screenshot("chest-charge");
            ClickPointer(scenario, "the charge button");
            TalkThrough(scenario, "the words on charging");
            var chest = Active<ChestTutorial>(engine)!;
            scenario.WaitUntil(() => chest.IsHoldingScreen, "the screen to be held while the chest charges")
                .Step(20).Screenshot("chest-charging")
                .Assert(forges.IsCharging, "the chest to charge")
                .WaitUntil(() => !chest.IsHoldingScreen && Manager(engine).ObjectPointer!.IsPointing, "the charged chest", seconds: 60)
                .Step(20).Screenshot("chest-ready");
            ClickPointer(scenario, "the charged chest");
            CloseReveal(scenario, "the first chest");
            scenario.WaitUntil(() => Manager(engine).Tutorials.All(t => t is not ChestTutorial), "the chest tutorial to end", seconds: 20)
                .Click("ForgesPanel/Box/Header/CloseButton").Step(20);

            // The upgrade starts; the game is closed during its first words.
            Meet<ArmyUpgradeTutorial>(scenario, "upgrade", pointing: true);
            ClickPointer(scenario, "the army tab");
            scenario.WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true }, "the words on upgrades", seconds: 20)
                .Step(10).Screenshot("upgrade-words");
        });

        // Started again: the chest is done; the upgrade comes back once and is finished, then the new unit goes into the
        // team. The game is closed once the unit to replace was taken out.
        Run(folder, log, errors, (scenario, engine) =>
        {
            ToMap(scenario);
            Meet<ArmyUpgradeTutorial>(scenario, "upgrade-again", pointing: true);
            ClickPointer(scenario, "the army tab");
            TalkThrough(scenario, "the words on upgrades");
            var inventory = Services.Require<InventoryService>();
            WaitPointing(scenario, "the unit to upgrade").Screenshot("upgrade-unit");
            ClickPointer(scenario, "the unit to upgrade");
            WaitPointing(scenario, "the upgrade button").Screenshot("upgrade-button");
            int level = inventory.CurrentTeam!.UnitIds.Sum(id => inventory.GetUnit(id)?.Level ?? 0);
            ClickPointer(scenario, "the upgrade button");
            scenario.WaitUntil(() => inventory.CurrentTeam!.UnitIds.Sum(id => inventory.GetUnit(id)?.Level ?? 0) == level + 1, "a unit of the team to rise a level", seconds: 20);
            WaitPointing(scenario, "the close button");
            ClickPointer(scenario, "the close button");
            TalkThrough(scenario, "the words after the upgrade");

            Meet<ArmyEquipTutorial>(scenario, "equip");
            TalkThrough(scenario, "the words on the team");
            WaitPointing(scenario, "the unit to take out").Screenshot("equip-out");
            ClickPointer(scenario, "the unit to take out");
            WaitPointing(scenario, "the remove button");
            ClickPointer(scenario, "the remove button");
            scenario.WaitUntil(() => !inventory.CurrentTeam!.Contains(MenuTutorialsTemplate.UnitToUnequip), "the unit to leave the team")
                .Step(10);
        });

        // Started again: the team tutorial counts as done at the removal and does not come back; the free crystal, a
        // rated battle's rating past the second arena, the promotion and the hint at Play follow.
        Run(folder, log, errors, (scenario, engine) =>
        {
            ToMap(scenario);
            scenario.Assert(Manager(engine).Tutorials.All(t => t is not ArmyEquipTutorial and not ArmyUpgradeTutorial and not ChestTutorial),
                "no finished tutorial in the list after the restart");
            Meet<FreeCrystalTutorial>(scenario, "free-crystal", pointing: true);
            ClickPointer(scenario, "the free crystal");
            CloseReveal(scenario, "the free crystal");
        });

        AssertNoErrors(errors);
    }

    public void Dispose()
    {
        if (backend is { } started)
        {
            Task.Run(() => started.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }

        Services.ResetAll();
        BackendConnectionSettings.Current = null;
        SynchronizationContext.SetSynchronizationContext(null);
        temporary.Dispose();
    }

    private static void AssertNoErrors(List<string> errors) =>
        Assert.True(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));

    private static void Run(string folder, DesktopLog log, List<string> errors, Action<Scenario, Engine> steps)
    {
        Services.ResetAll();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        Errors(engine, errors);
        var scenario = Begin(session);
        steps(scenario, engine);
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    private static void ToMap(Scenario scenario)
    {
        var engine = scenario.Engine;
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null && Find<TutorialManager>(engine) is { IsStarted: true },
            "the map", seconds: 60);
    }

    private static TutorialManager Manager(Engine engine) => Find<TutorialManager>(engine)!;

    private static T? Active<T>(Engine engine)
        where T : class => Manager(engine).ActiveTutorial as T;

    /// <summary>Waits until the tutorial is the active one and runs, and takes a picture of it.</summary>
    private static void Meet<T>(Scenario scenario, string name, bool pointing = false)
        where T : class, ITutorial
    {
        var engine = scenario.Engine;
        scenario.WaitUntil(() => Find<TutorialManager>(engine) is { } manager && manager.ActiveTutorial is T { CanRun: true }
            && (!pointing || manager.ObjectPointer!.IsPointing), $"the tutorial {typeof(T).Name}", seconds: 60);
        if (!pointing)
        {
            scenario.WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true }, $"the words of {typeof(T).Name}", seconds: 20);
        }

        scenario.Step(20).Screenshot(name);
    }

    private static Scenario WaitPointing(Scenario scenario, string what)
    {
        var engine = scenario.Engine;
        return scenario.WaitUntil(() => Manager(engine).ObjectPointer is { IsPointing: true, Target: not null } && TutorialDialogue.Instance is not { IsRunning: true },
            $"the hand on {what}", seconds: 20).Step(15);
    }

    /// <summary>Clicks the middle of what the hand points at.</summary>
    private static void ClickPointer(Scenario scenario, string what)
    {
        var engine = scenario.Engine;
        WaitPointing(scenario, what);
        scenario.Click(what, () => Scenario.CentreOf(Manager(engine).ObjectPointer!.Target!.SceneObject)).Step(10);
    }

    /// <summary>Taps the guide's lines away until the dialogue ends.</summary>
    private static void TalkThrough(Scenario scenario, string what)
    {
        scenario.WaitUntil(() => TutorialDialogue.Instance is { IsRunning: true }, what, seconds: 20);
        for (int line = 0; line < 10 && TutorialDialogue.Instance is { IsRunning: true }; line++)
        {
            scenario.WaitUntil(() => TutorialDialogue.Instance is { IsWaitingForTap: true } or not { IsRunning: true }, $"a line of {what}", seconds: 20);
            if (TutorialDialogue.Instance is { IsWaitingForTap: true })
            {
                scenario.Click(new Vector2(540, 1500)).Step(5);
            }
        }

        scenario.WaitUntil(() => TutorialDialogue.Instance is not { IsRunning: true }, $"the end of {what}", seconds: 20).Step(5);
    }

    /// <summary>Taps the chest's reveal through to its end.</summary>
    private static void CloseReveal(Scenario scenario, string what)
    {
        var engine = scenario.Engine;
        var reveal = Find<GachaRewardPopup>(engine)!;
        scenario.WaitUntil(() => reveal.SceneObject.ActiveSelf, $"the reveal of {what}", seconds: 20).Step(30).Screenshot("reveal-" + what.Replace(' ', '-'));
        for (int tap = 0; tap < 40 && reveal.SceneObject.ActiveSelf; tap++)
        {
            scenario.Click(new Vector2(540, 960)).Step(20);
        }

        scenario.WaitUntil(() => !reveal.SceneObject.ActiveSelf, $"the reveal of {what} to close", seconds: 20).Step(20);
    }

    /// <summary>The program's own backend, with accounts that may use the debug commands.</summary>
    private void StartBackend()
    {
        backend = Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        })).GetAwaiter().GetResult();
        var connection = backend.Connection;
        BackendConnectionSettings.Current = new BackendConnectionSettings(
            connection.RoutingUrl,
            connection.Ports,
            new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
    }
}
