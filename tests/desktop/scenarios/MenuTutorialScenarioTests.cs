namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Dtos.Play;
using Vorn.Backend.Hosting;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Tutorials;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;
using static MainRoadScenarioTests;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// A new account in the real window, with the mouse only, against the program's own backend in this process: the
/// three battle tutorials (won through the debug command), then every menu tutorial in turn, each finished where the
/// hand points, with the game started again in the middle of the name, of the upgrade and of the team lesson, and
/// for the second arena. It leaves screenshots in the test output's "screenshots/menu-tutorials" folder. Without a
/// window, a minute of seeded random input at each gate of the menu must leave it open and free.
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
        Run(folder, log, errors, (scenario, session) =>
        {
            var engine = session.Engine;
            scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial", seconds: 60);
            WinUndrawn(scenario, session, "the first tutorial");
            ClaimCalendar(scenario);
            Meet<WelcomeTutorial>(scenario, "welcome");
            TalkThrough(scenario, "the greeting");
            Meet<NameChangeTutorial>(scenario, "name");
        });

        // Started again: the greeting is done, the name comes back, then the portrait and the hint at Play, which
        // leads through the other two battles.
        Run(folder, log, errors, (scenario, session) =>
        {
            var engine = session.Engine;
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
                WinUndrawn(scenario, session, $"tutorial {tutorial}");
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
        Run(folder, log, errors, (scenario, session) =>
        {
            var engine = session.Engine;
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
        Run(folder, log, errors, (scenario, session) =>
        {
            var engine = session.Engine;
            ToMap(scenario);
            scenario.Assert(Manager(engine).Tutorials.All(t => t is FreeCrystalTutorial or BattleCrystalTutorial or PlayButtonHintTutorial
                    or ArenaPromotionTutorial or UnlockTeamSelectionTutorial),
                "no finished tutorial in the list after the restart: " + string.Join(", ", Manager(engine).Tutorials.Select(t => t.Key)));
            Meet<FreeCrystalTutorial>(scenario, "free-crystal", pointing: true);
            ClickPointer(scenario, "the free crystal", e => Find<FreeCrystalDisplay>(e)!.button!.SceneObject);
            CloseReveal(scenario, "the free crystal");

            // Nothing else to learn for now: after seven idle seconds the hand shows Play, and a touch hides it.
            var hint = Find<PlayButtonHintTutorial>(engine)!;
            scenario.WaitUntil(() => Manager(engine).ActiveTutorial == hint && hint.IsPointing && Manager(engine).ObjectPointer!.IsPointing,
                    "the hint at Play after seven idle seconds", seconds: 20)
                .Step(10).Screenshot("play-hint")
                .Click(new Vector2(540, 1200)).Step(2)
                .Assert(!hint.IsPointing, "a touch to hide the hint");

            // Five won battles fill the battle crystal.
            for (int battle = 1; battle <= 5; battle++)
            {
                SettleClaims(scenario);
                scenario.WaitUntil(() => Find<MapScreen>(engine)?.playButton is { SceneObject.ActiveInHierarchy: true, Interactable: true } play
                        && play.GetComponent<Vorn.Engine.UI.Graphics.OpacityGroup>() is { Interactable: true }
                        && Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: false }
                        && Manager(engine).ActiveTutorial is null or PlayButtonHintTutorial, "the map's play button", seconds: 30)
                    .Step(30)
                    .Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
                    .WaitUntil(() => InScene(engine, BuildScenes.GameScene), $"rated battle {battle}", seconds: 60);
                WinUndrawn(scenario, session, $"rated battle {battle}");
            }

            Meet<BattleCrystalTutorial>(scenario, "battle-crystal", pointing: true);
            ClickPointer(scenario, "the battle crystal", e => Find<BattleCrystal>(e)!.button!.SceneObject);
            CloseReveal(scenario, "the battle crystal");

            // The rating of the second arena, as the debug menu gives it: after the next start the rating walks up,
            // the guide speaks of the promotion, and the arrows of the teams are free.
            var sent = Services.Require<NetworkService>().Publish(new DebugEloGive { EloDelta = 400 });
            scenario.WaitUntil(() => sent.IsCompleted, "the backend to raise the rating", seconds: 20);
        });

        Run(folder, log, errors, (scenario, session) =>
        {
            var engine = session.Engine;
            ToMap(scenario);
            Meet<ArenaPromotionTutorial>(scenario, "promotion");
            TalkThrough(scenario, "the words on the new arena");
            scenario.WaitUntil(() => Manager(engine).Tutorials.All(t => t is not UnlockTeamSelectionTutorial and not ArenaPromotionTutorial),
                    "the choice of teams to be free", seconds: 20)
                .Step(30).Screenshot("promoted")
                .Assert(scenario.Find("TeamHeader/NextTeam")?.GetComponent<Button>() is not { Interactable: false }, "the arrows of the teams to be usable");
        });

        AssertNoErrors(errors);
    }

    [Fact]
    public void AMinuteOfRandomInputAtEachGateNeitherLocksNorBreaksTheMenu()
    {
        StartBackend();
        var platform = Vorn.Engine.Platform.PlatformServices.ForFolder(Path.Combine(temporary.Path, "client"), _ => { });
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var errors = Errors(engine);
        var scenario = Begin(new PacedHost(engine));

        // The gate of the first visit: the greeting, the name, the portrait and the hint at Play.
        scenario.WaitUntil(() => InScene(engine, BuildScenes.TutorialScene), "the first tutorial", seconds: 180);
        WinBattle(scenario, "the first tutorial");
        Leave(scenario, "the first tutorial");
        ClaimCalendar(scenario);
        RandomMinute(scenario, 2601, "the first visit");
        Unlock(scenario, "the first visit");

        // The gate of the finished battle tutorials: the chest, the upgrade and the crystals.
        Debug(scenario, new Dtos.Inventory.Debug.DebugPassTutorial());
        Vorn.Client.Services.Locator.AppResetUtils.Reset();
        ToMap(scenario);
        RandomMinute(scenario, 2602, "the end of the battle tutorials");
        Unlock(scenario, "the end of the battle tutorials");

        // The gate of the second arena, with whatever chest still charges made ready.
        Debug(scenario, new Dtos.Inventory.Debug.DebugChestSpeed());
        Debug(scenario, new DebugEloGive { EloDelta = 400 });
        Vorn.Client.Services.Locator.AppResetUtils.Reset();
        ToMap(scenario);
        RandomMinute(scenario, 2603, "the second arena");
        Unlock(scenario, "the second arena");
        scenario.Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.Matchmaking), "Play to search for an opponent", seconds: 20);
        scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
        engine.Step(1f / 60f, new Quit());
    }

    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    private static void AssertNoErrors(List<string> errors) =>
        Assert.True(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));

    private static void Run(string folder, DesktopLog log, List<string> errors, Action<Scenario, DesktopSession> steps)
    {
        Services.ResetAll();
        using var session = new DesktopSession(folder, log, (540, 960));
        var engine = session.Engine;
        Errors(engine, errors);
        var scenario = Begin(session);
        steps(scenario, session);
        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    /// <summary>
    /// Wins the battle through the debug command and goes on to the map, with the window drawing no frame but the
    /// result's and the rewards' pictures: the battles have scenarios of their own, and here only their outcome
    /// counts.
    /// </summary>
    private static void WinUndrawn(Scenario scenario, DesktopSession session, string battle)
    {
        int drawn = session.ScenarioFramesPerDraw;
        session.ScenarioFramesPerDraw = 0;
        try
        {
            WinBattle(scenario, battle);
            Leave(scenario, battle);
        }
        finally
        {
            session.ScenarioFramesPerDraw = drawn;
        }
    }

    private static void Debug(Scenario scenario, Google.Protobuf.IMessage message)
    {
        var sent = Services.Require<NetworkService>().Publish(message);
        scenario.WaitUntil(() => sent.IsCompleted, $"the backend to take {message.GetType().Name}", seconds: 20).Step(30);
    }

    /// <summary>
    /// A minute of seeded clicks, drags and back presses on the menu; only Play and the watch button, which leave the
    /// menu, the store's tab, whose real-money purchases its own scenario plays, and the back key on the bare map,
    /// which asks to quit, are left out.
    /// </summary>
    private static void RandomMinute(Scenario scenario, int seed, string gate)
    {
        var engine = scenario.Engine;
        var random = new Random(seed);
        for (int frame = 0; frame < 60 * 30;)
        {
            // A change of language starts the game afresh, which brings the menu back.
            scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<TutorialManager>(engine) is not null,
                $"the menu to stay open at {gate} (seed {seed}, frame {frame})", seconds: 60);
            var at = new Vector2(random.Next(1080), random.Next(1920));
            int kind = random.Next(10);
            if (Leaves(engine, at))
            {
                kind = -1;
            }

            switch (kind)
            {
                case < 0:
                    break;
                case < 6:
                    scenario.Click(at);
                    frame += 1;
                    break;
                case < 9:
                    scenario.Drag(at, at + new Vector2(random.Next(-300, 300), random.Next(-300, 300)), frames: 6);
                    frame += 7;
                    break;
                default:
                    if (Popups(engine).Transform.IsAnyChildActive())
                    {
                        scenario.Press(Key.Escape);
                        frame += 1;
                    }

                    break;
            }

            int pause = random.Next(1, 20);
            scenario.Step(pause);
            frame += pause;
        }
    }

    private static bool Leaves(Engine engine, Vector2 at)
    {
        SceneObject?[] leaving = [Find<MapScreen>(engine)?.playButton?.SceneObject, Find<Vorn.Client.Match.Watching.ZuvoZuButton>(engine)?.SceneObject,
            FindIn(engine, "Tabs/StoreTab")];
        foreach (var button in leaving)
        {
            if (button is { ActiveInHierarchy: true } && button.Transform is Vorn.Engine.UI.RectTransform rect && rect.ContainsWorldPoint(new System.Numerics.Vector3(at, 0)))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FindIn(Engine engine, string path)
    {
        string[] parts = path.Split('/');
        return Find<Vorn.Client.Screens.Menu.MenuFrame>(engine)?.SceneObject.Transform.Find(parts[^1]) is { } direct ? direct.SceneObject
            : Find<Vorn.Client.Screens.Menu.MenuFrame>(engine)?.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
                .FirstOrDefault(button => button.SceneObject.Name == parts[^1])?.SceneObject;
    }

    private static SceneObject Popups(Engine engine) => Find<Vorn.Client.Screens.Menu.MenuFrame>(engine)!.popupRoot!.SceneObject;

    /// <summary>
    /// Follows what the tutorials ask until the menu is free: no words, no block, no popup and the map in front. A
    /// menu that cannot get there in bounded time is locked.
    /// </summary>
    private static void Unlock(Scenario scenario, string gate)
    {
        var engine = scenario.Engine;
        for (int step = 0; step < 600; step++)
        {
            scenario.Assert(InScene(engine, BuildScenes.MainMenu), $"the menu to stay open at {gate}");
            var manager = Manager(engine);
            var blocker = manager.InputBlocker!;
            if (TutorialDialogue.Instance is { IsRunning: true } box)
            {
                if (box.IsWaitingForTap)
                {
                    scenario.Click(new Vector2(540, 1500));
                }

                scenario.Step(5);
            }
            else if (blocker.IsBlocking && blocker.AllowedRect is { } allowed)
            {
                scenario.Click("what the tutorial leaves open", () => Scenario.CentreOf(allowed.SceneObject)).Step(10);
            }
            else if (blocker.allBlocker!.SceneObject.ActiveSelf)
            {
                scenario.Step(15);
            }
            else if (Find<Vorn.Client.Screens.Calendar.EngagementRewardPopup>(engine) is { SceneObject.ActiveInHierarchy: true } calendar)
            {
                if (calendar.IsArmed)
                {
                    scenario.Click("the calendar's claim button", () => Scenario.CentreOf(calendar.claimButton!.SceneObject));
                }

                scenario.Step(10);
            }
            else if (Find<GachaRewardPopup>(engine) is { IsShowing: true })
            {
                // A chest's reveal goes on with a tap.
                scenario.Step(25).Click(new Vector2(540, 1700)).Step(12);
            }
            else if (Popups(engine).Transform.IsAnyChildActive())
            {
                // The popup's own close button where it has one, else the back key.
                var close = Popups(engine).GetComponentsInChildren<Button>()
                    .LastOrDefault(button => button.SceneObject.Name == "CloseButton" && button.Interactable);
                if (close is not null && step % 2 == 0)
                {
                    scenario.Click("the popup's close button", () => Scenario.CentreOf(close.SceneObject)).Step(10);
                }
                else
                {
                    scenario.Press(Key.Escape).Step(10);
                }
            }
            else if (Find<MapScreen>(engine) is not { SceneObject.ActiveInHierarchy: true })
            {
                scenario.Click("the map's tab", () => Scenario.CentreOf(scenario.Find("Tabs/MapTab")!)).Step(20);
            }
            else
            {
                scenario.Step(5);
                return;
            }
        }

        var held = Manager(engine);
        string state = held.ActiveTutorial switch
        {
            ChestTutorial chest => chest.State.ToString(),
            ArmyUpgradeTutorial upgrade => upgrade.State.ToString(),
            ArmyEquipTutorial equip => equip.State.ToString(),
            _ => "",
        };
        throw new InvalidOperationException($"The menu stayed held at {gate}: the tutorials could not be followed to a free menu "
            + $"(active {held.ActiveTutorial?.Key} {state}, open {held.InputBlocker!.AllowedRect?.SceneObject.Name}, "
            + $"popups {string.Join(", ", Popups(engine).Transform.Children.Where(child => child.SceneObject.ActiveSelf).Select(child => child.SceneObject.Name))}).");
    }

    private static void ToMap(Scenario scenario)
    {
        var engine = scenario.Engine;
        scenario.WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the map", seconds: 60);
        ClaimCalendar(scenario);
        scenario.WaitUntil(() => Find<TutorialManager>(engine) is { IsStarted: true }, "the menu's tutorials to start", seconds: 60);
    }

    private static TutorialManager Manager(Engine engine) => Find<TutorialManager>(engine)!;

    /// <summary>Taps through what a won battle pays on the map, such as a milestone's chest, until Play is free.</summary>
    private static void SettleClaims(Scenario scenario)
    {
        var engine = scenario.Engine;
        for (int round = 0; round < 60; round++)
        {
            if (Find<GachaRewardPopup>(engine) is { IsShowing: true })
            {
                scenario.Step(25).Click(new Vector2(540, 1700)).Step(12);
            }
            else if (Find<MainMenuInputBlocker>(engine) is { SceneObject.ActiveSelf: true } || scenario.Find("Popups/ChestReveal") is not null)
            {
                scenario.Step(15);
            }
            else
            {
                return;
            }
        }
    }

    /// <summary>
    /// The day's calendar, which comes before the tutorials in the first visit of a day: claimed with its button once
    /// it takes the claim. Nothing when the menu's tutorials start without it.
    /// </summary>
    private static void ClaimCalendar(Scenario scenario)
    {
        var engine = scenario.Engine;
        var popup = Find<Vorn.Client.Screens.Calendar.EngagementRewardPopup>(engine);
        scenario.WaitUntil(() => popup is { SceneObject.ActiveInHierarchy: true, IsArmed: true } || Find<TutorialManager>(engine) is { IsStarted: true },
            "the calendar or the tutorials", seconds: 60);
        if (popup is { SceneObject.ActiveInHierarchy: true, IsArmed: true })
        {
            scenario.Step(10).Click("the calendar's claim button", () => Scenario.CentreOf(popup.claimButton!.SceneObject))
                .WaitUntil(() => !popup.SceneObject.ActiveSelf, "the calendar to close", seconds: 20);
        }
    }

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

    /// <summary>Clicks the middle of what the hand points at, or of the button whose face it points at.</summary>
    private static void ClickPointer(Scenario scenario, string what, Func<Engine, SceneObject>? button = null)
    {
        var engine = scenario.Engine;
        WaitPointing(scenario, what);
        scenario.Click(what, () => Scenario.CentreOf(button?.Invoke(engine) ?? Manager(engine).ObjectPointer!.Target!.SceneObject)).Step(10);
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
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        });
    }
}
