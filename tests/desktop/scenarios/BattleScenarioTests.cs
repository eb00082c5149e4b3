namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Emotes;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.UI;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A whole match against the computer with only the pointer, from the search for an opponent to the result: a bad
/// swap that springs back, good swaps whose gems match and fall, health that drains, an ability charged and used,
/// an emote sent. Without a window it is played to the end; in one it stops once the window has shown the swaps, the
/// emote and the ability, since the rest of the match would show it nothing new (the road's window shows results).
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class BattleScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new(create: false);

    /// <summary>With the single-tap controls the match ends once one tap has cast an ability.</summary>
    [Theory]
    [InlineData(AbilityControlsMode.MultiTap)]
    [InlineData(AbilityControlsMode.SingleTap)]
    public void PlaysAMatchWithoutAWindow(AbilityControlsMode controls)
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var errors = new List<string>();
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        var scenario = PlayMatch(new HeadlessScenarioHost(engine), controls);

        Assert.Empty(scenario.Screenshots);
        Assert.Empty(errors);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void PlaysAMatchInAWindow()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var session = new DesktopSession(temporary.Path, log, (540, 960));
        var scenario = PlayMatch(session, playToTheEnd: false);

        Assert.Contains(scenario.Screenshots, path => path.EndsWith("ability-used.png", StringComparison.Ordinal));
        Assert.True(scenario.Screenshots.Count >= 4);
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    [WindowedFact]
    public void UsesAnAbilityWithOneTapInAWindow()
    {
        // The pictures stay in the test output's "screenshots/single-tap" folder to be looked at.
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "single-tap");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        var scenario = PlayMatch(session, AbilityControlsMode.SingleTap);

        Assert.Contains(scenario.Screenshots, path => path.EndsWith("ability-used.png", StringComparison.Ordinal));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose()
    {
        temporary.Dispose();
        Services.ResetAll();
    }

    /// <summary>
    /// A match against the computer. With the single-tap ability controls it ends once an ability has been used,
    /// which a tap on its unit's ready button must do at once, without selecting the unit first. Unless
    /// <paramref name="playToTheEnd"/>, it ends after a bad swap, a few good ones and an ability.
    /// </summary>
    private static Scenario PlayMatch(
        IScenarioHost host, AbilityControlsMode controls = AbilityControlsMode.MultiTap, bool playToTheEnd = true)
    {
        // Straight into the search for an opponent, as a first launch goes once the loading screen has logged in,
        // with the texts the game's start loads.
        TermTables.Load(host.Engine);
        host.Engine.Scenes.SetBuildList(BuildScenes.All());
        host.Engine.Scenes.LoadScene(BuildScenes.Matchmaking);
        var scenario = new Scenario(host, 1f / 30f);
        var players = new PlayerFinder();
        GameController? controller = null;
        World? World() => (controller ??= Find<GameController>(host.Engine))?.PredictedWorld;
        CellViewSystem Cells() => Find<CellViewSystem>(host.Engine)!;
        byte me = 1;

        scenario.WaitUntil(() => World() is { } w && w.GetGamePhase() == GamePhase.Playing && Cells().Spawner.Count >= 42,
            "the battle to begin with a full board", seconds: 60).Step(30).Screenshot("battle-start");
        bool singleTap = controls == AbilityControlsMode.SingleTap;
        Services.Require<SettingsService>().AbilityControlsMode = controls;
        if (singleTap)
        {
            scenario.Assert(Find<ActiveAbilityWielderUIView>(host.Engine)!.Settings!.AbilityControlsMode == AbilityControlsMode.SingleTap,
                "the ready buttons to read the single-tap setting");
        }

        // An emote, picked from the portrait's menu.
        scenario.Click("PlayerBar/Avatar")
            .WaitUntil(() => Find<EmoteSenderViewSystem>(host.Engine)!.IsOpen, "the emote picker to open")
            .Click("EmotePicker/Button")
            .WaitUntil(() => HasEmote(World()!, me), "the emote to reach the match")
            .Screenshot("emote");

        int opponentStart = players.GetOpponent(World()!, me).Comp.HealthRemaining.Val;
        var rng = new SystemRngProvider(7);
        bool badSwapDone = false;
        bool abilityUsed = false;
        int swaps = 0;
        scenario.WaitUntil(() =>
        {
            var world = World();
            if (world is null || world.HasComp<GameResultComp>() || (singleTap && abilityUsed)
                || (!playToTheEnd && abilityUsed && badSwapDone && swaps > 3))
            {
                return true;
            }

            if (!world.CanPlayerCurrentlyExecuteCommands(me) || new IdleUtils().IsBoardBusy(world))
            {
                scenario.Step(3);
                return false;
            }

            // Only while moves are left: once they run out the time for moves ends within moments, and a tap in its
            // last tick is refused.
            if (!abilityUsed && scenario.Find("AbilityReady") is not null && players.DoesPlayerHaveMovesLeft(world, me))
            {
                if (singleTap)
                {
                    UseAbilityWithOneTap(scenario, World, me);
                }
                else
                {
                    UseAbility(scenario, World, me);
                }

                abilityUsed = true;
                return false;
            }

            int invalid = players.GetPlayer(world, me).Comp.InvalidMoves.Val;
            if (!badSwapDone && BadSwap(world) is { } bad)
            {
                DragCell(scenario, Cells(), bad.Cell, bad.Offset);
                badSwapDone = true;
                scenario.WaitUntil(() => players.GetPlayer(World()!, me).Comp.InvalidMoves.Val > invalid,
                    "the bad swap to be refused", seconds: 10).Step(15).Screenshot("sprang-back");
                return false;
            }

            if (new MatchFinder(new CellFinder(), 3).FindMove(world, rng, false, false) is { } move)
            {
                var d = move.Direction.ToInt2();
                DragCell(scenario, Cells(), move.CellEntity, new Vector2(d.X, d.Y));
                swaps++;
                if (swaps == 1)
                {
                    scenario.Step(8).Screenshot("matched");
                }
            }

            scenario.Step(10);
            return false;
        }, "the match to end", seconds: 900);

        if (singleTap)
        {
            return scenario.Assert(abilityUsed, "an ability to have been charged and used");
        }

        if (!playToTheEnd)
        {
            return scenario.Assert(badSwapDone, "a bad swap to have been tried")
                .Assert(swaps > 3, $"the player to have swapped gems, not {swaps} times")
                .Assert(abilityUsed, "an ability to have been charged and used");
        }

        var over = Find<GameOverPanel>(host.Engine)!;
        scenario.WaitUntil(() => over.CanContinue, "the result to be shown", seconds: 20).Step(20).Screenshot("result");
        scenario.Assert(badSwapDone, "a bad swap to have been tried")
            .Assert(swaps > 3, $"the player to have swapped gems, not {swaps} times")
            .Assert(abilityUsed, "an ability to have been charged and used")
            .Assert(players.GetOpponent(World()!, me).Comp.HealthRemaining.Val < opponentStart, "the opponent's health to have drained")
            .Assert(over.Result != LocalGameResult.Undefined, "a result");
        return scenario;
    }

    /// <summary>
    /// Uses a charged ability with the pointer: its unit's ready button, then, unless a tap casts at once, the
    /// activate button of the selected unit's panel.
    /// </summary>
    private static void UseAbility(Scenario scenario, Func<World?> world, byte me)
    {
        var ready = ReadyWielders(world()!, me);
        bool screenshot = false;
        scenario.Screenshot("ability-ready").Click("AbilityReady");

        // The panel's button takes a press only in the player's own turn, once the board has settled.
        scenario.WaitUntil(() =>
        {
            if (Casting(world()!, ready))
            {
                return true;
            }

            if (scenario.Find("ActiveAbility/ActivateContainer") is not null)
            {
                if (!screenshot)
                {
                    scenario.Step(10).Screenshot("unit-selected");
                    screenshot = true;
                }

                scenario.Click("ActiveAbility/ActivateContainer");
            }

            scenario.Step(10);
            return false;
        }, "the ability to be cast", seconds: 20);
        scenario.Step(20).Screenshot("ability-used");
    }

    /// <summary>
    /// The single-tap way: one tap on the ready button casts, with no selection made and no unit panel shown on the
    /// way.
    /// </summary>
    private static void UseAbilityWithOneTap(Scenario scenario, Func<World?> world, byte me)
    {
        var ready = ReadyWielders(world()!, me);
        scenario.Screenshot("ability-ready").Click("AbilityReady");
        scenario.WaitUntil(() =>
        {
            scenario.Assert(!new SelectionUtils().HasSelection(world()!, me), "no unit to be selected by a single tap")
                .Assert(scenario.Find("ActiveAbility/ActivateContainer") is null, "no unit panel to open on a single tap");
            return Casting(world()!, ready);
        }, "the ability to be cast by the one tap", seconds: 20);
        scenario.Step(20).Screenshot("ability-used");
    }

    /// <summary>Whether an ability executes, or one of the units that were charged has spent its charge.</summary>
    private static bool Casting(World world, List<EntityID> charged)
    {
        var abilities = new ExpArray<AbilityComp>();
        world.Query(abilities);
        for (int i = 0; i < abilities.Count; i++)
        {
            if (abilities[i].Status == AbilityStatus.Executing)
            {
                return true;
            }
        }

        return charged.Any(unit => !world.TryGetComp(unit, out ActiveAbilityWielderComp wielder)
            || wielder.CurrentCharge.Val < wielder.RequiredCharge.Val);
    }

    /// <summary>The player's units whose ability is charged.</summary>
    private static List<EntityID> ReadyWielders(World world, byte player)
    {
        var entities = new ExpArray<EntityID>();
        var owners = new ExpArray<PlayerOwnedComp>();
        var wielders = new ExpArray<ActiveAbilityWielderComp>();
        world.Query(entities, wielders, owners);
        var ready = new List<EntityID>();
        for (int i = 0; i < wielders.Count; i++)
        {
            if (owners[i].PlayerID.Val == player && wielders[i].CurrentCharge.Val >= wielders[i].RequiredCharge.Val)
            {
                ready.Add(entities[i]);
            }
        }

        return ready;
    }

    /// <summary>Drags a cell's view by an offset in cells with the pointer.</summary>
    private static void DragCell(Scenario scenario, CellViewSystem cells, EntityID cell, Vector2 cellsOffset)
    {
        var position = cells.GetPosition(cell);
        var rect = (RectTransform)cells.Spawner.GetTransform(cell);
        float size = rect.Rect.Width;
        var from = new Vector2(position.X, position.Y);
        scenario.Drag(from, from + (cellsOffset * size), frames: 8);
    }

    /// <summary>A swap of two neighbours of different gems that makes no match, or none.</summary>
    private static (EntityID Cell, Vector2 Offset)? BadSwap(World world)
    {
        var finder = new MatchFinder(new CellFinder(), 3);
        var cells = new ExpArray<EntityID>();
        world.Query<CellComp>(cells);
        for (int i = 0; i < cells.Count; i++)
        {
            foreach (var direction in (ReadOnlySpan<Direction>)[Direction.East, Direction.North])
            {
                if (!finder.HasPotentialMatch(world, cells[i], direction, true)
                    && new CellFinder().GetNeighbour(world, cells[i], direction) is { } other
                    && new CellFinder().GetCellAffinity(world, other) != new CellFinder().GetCellAffinity(world, cells[i]))
                {
                    var d = direction.ToInt2();
                    return (cells[i], new Vector2(d.X, d.Y));
                }
            }
        }

        return null;
    }

    private static bool HasEmote(World world, byte player)
    {
        var entities = new ExpArray<EntityID>();
        var owners = new ExpArray<PlayerOwnedComp>();
        var emotes = new ExpArray<EmoteComp>();
        world.Query(entities, emotes, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            if (owners[i].PlayerID.Val == player)
            {
                return true;
            }
        }

        return false;
    }

    private static T? Find<T>(Engine engine)
        where T : class
    {
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
