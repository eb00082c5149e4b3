/*
 * Runs six matches of the real rules in one scene and checks that the army's views show what the
 * rules do. Both tests call Play, which builds the scene, queues commands that charge and use one
 * ability after another, and on each tick moves the model, then the views, then the host by one
 * frame. Outcome then compares the world with the views and gathers IDs over all rounds. The
 * windowless test also checks that every expected ability, unit and effect came up; the windowed
 * one checks the number of screenshots instead.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Collections.Concurrent;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Services.Text;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Real matches of the rules drawn by the armies' views in the battle rig: six rounds field all thirty units, every
/// unit's active ability is charged and used, and every status effect the abilities lay must get its view on the
/// unit it affects, without a logged error. Screenshots of each round stay in "screenshots/army-battle".
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ArmyBattleScenarioTests(VirtualDisplay display)
{
    private const string ScenePath = "Assets/Scenes/7-ArmyBattle.scene";

    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    [Fact]
    public void EveryAbilityAndStatusEffectIsShownWithoutAWindow()
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var result = Play(new HeadlessScenarioHost(engine), screenshots: false);
        Assert.Empty(result.Errors);
        Assert.Equal(30, result.UnitsShown.Count);
        // Comparing a joined list with an empty string makes a failure print the IDs that never
        // executed.
        Assert.Equal("", string.Join(",", ActiveAbilities().Except(result.Executed).Order()));
        Assert.Empty(result.AbilitiesUnseen);
        // Stun, growing up, hex, wild shape and changing sides land on units; the other four land on cells.
        Assert.Equal("", string.Join(",", ((byte[])[1, 6, 7, 8, 9]).Except(result.Laid).Order()));
        Assert.Empty(result.EffectsUnseen);
    }

    // The active ability of every unit, from the units' table ("active" column).
    private static IEnumerable<ushort> ActiveAbilities()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "units.csv")).Skip(1);
        // Takes the eighth field by a plain split, so no earlier field may hold a comma, and a
        // blank line or a unit without a number there stops the test.
        return lines.Select(line => ushort.Parse(line.Split(',')[7].Trim(), System.Globalization.CultureInfo.InvariantCulture));
    }

    [WindowedFact]
    public void EveryAbilityAndStatusEffectIsShownInAWindow()
    {
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "army-battle");
        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        var result = Play(session, screenshots: true);
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        Assert.Empty(result.Errors);
        Assert.Empty(result.AbilitiesUnseen);
        Assert.Empty(result.EffectsUnseen);
        // Play takes at most one picture a round, at tick 40, so six means that no match ended
        // before that tick.
        Assert.True(result.Screenshots >= 6, $"{result.Screenshots} screenshots");
    }

    private static Outcome Play(IScenarioHost host, bool screenshots)
    {
        var engine = host.Engine;
        var errors = new List<string>();
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };

        TermTables.Load(engine);
        string config = Path.Combine(AppContext.BaseDirectory, "content", "config");
        var content = BattleContent.Load(name => File.ReadAllText(Path.Combine(config, name)));
        BattleRig? rig = null;
        // The builder runs when the scene is loaded and rig stays null until then; the lines after
        // LoadScene rely on it being set.
        engine.Scenes.SetBuildList([.. Client.Scenes.BuildScenes.All(), new SceneDefinition(ScenePath, _ =>
        {
            rig = BattleRigScene.Build();
            ArmyRigParts.Attach(rig);
            // The board's cells and the players' bars, which the affect projectiles fly to; this scene has no board.
            new SceneObject("Cells").AddComponent<Client.BattleView.Board.CellViewSystem>().Transform.SetParent(rig.Transform, false);
            foreach (bool local in (bool[])[true, false])
            {
                var bar = new SceneObject(local ? "LocalPlayer" : "OpponentPlayer");
                bar.Transform.SetParent(rig.Canvas!.Transform, false);
                bar.Transform.LocalPosition = new System.Numerics.Vector3(540, local ? 700 : 1800, 0);
                bar.AddComponent<Client.BattleView.Hud.PlayerInfoViewSystem>(view =>
                {
                    view.LocalPlayer = local;
                    view.EffectAnchorTransform = bar.Transform;
                });
            }
        })]);
        engine.Scenes.LoadScene(ScenePath);

        // The stand-ins of the board and the bars are found, not ticked.
        var views = rig!.SceneObject.GetComponentsInChildren<IViewSystem>(includeInactive: true)
            .Where(view => view is not Client.BattleView.Board.CellViewSystem and not Client.BattleView.Hud.PlayerInfoViewSystem).ToArray();
        var army = rig.SceneObject.GetComponentInChildren<ArmyViewSystem>(includeInactive: true)!;
        // One frame for each step of the rules keeps six matches short; the views still see every state.
        var scenario = new Scenario(host, (float)Step.TotalSeconds);
        var outcome = new Outcome(errors);
        // One unit of each affinity to an army, as the rules allow at most two: six armies field all thirty.
        var units = content.Units.AllBaseUnitIDs.Where(id => UnitLooks.Find(id.ID) is not null)
            .OrderBy(id => id.ID % 1000).ThenBy(id => id.ID / 1000)
            .Select(id => content.Units.GetLeveledUnitID(id, 1)).ToArray();
        var abilities = new ExpArray<AbilityComp>(20);
        var effects = new ExpArray<EntityID>(20);
        var statuses = new ExpArray<StatusEffectComp>(20);
        var affects = new ExpArray<AffectsComp>(20);
        var arena = ArenaBuilder.Build(ArenaLook.All[0], army.Transform.Parent, ArtMaterials.Figure(engine));

        for (int round = 0; round < 6; round++)
        {
            var world = new VornWorld();
            // The clock's value is the round's number, 1 to 6, so a round gives the model the same
            // time on every run.
            var model = content.CreateModel(content.Boards.Boards.First(board => !board.IsTutorial), new FixedClock(round + 1));
            var queue = new ConcurrentQueue<CommandInfo>();
            // The units are sorted by ID modulo 1000 and then by thousands, so 1001, 2001 and 1002
            // would come in that order. Each run of five is one army, and six runs use up thirty.
            var local = units.Skip(round * 5).Take(5).ToArray();
            // The opponent gets the group three further on: round 0 sets units 0 to 4 against 15
            // to 19, round 4 sets 20 to 24 against 5 to 9. Each group thus fights twice, once on
            // each side.
            var opponent = units.Skip((round + 3) % 6 * 5).Take(5).ToArray();
            queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(1, "1", 0, "Player", 0, debugPlayer: true, local)));
            queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(2, "2", 0, "Opponent", 0, debugPlayer: true, opponent)));
            // The views outlive the match, so what they hold of the last world has to go before
            // they see the new one.
            foreach (var view in views)
            {
                view.Reset();
            }

            int turns = 0;
            // Zero is neither player's number, so the first executing turn already counts as a
            // change of player.
            byte lastPlayer = 0;
            byte nextPosition = 0;
            // The third change of player ends the loop after its own tick, so two turns are played
            // out, one for each side. The limit of 500 ticks, 50 seconds of match time at 100 ms,
            // stops a match that hangs.
            for (int tick = 0; tick < 500 && turns < 3 && world.GetGamePhase() != GamePhase.GameOver; tick++)
            {
                if (world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.Executing)
                {
                    byte player = turn.CurrentPlayerID.Val;
                    if (player != lastPlayer)
                    {
                        lastPlayer = player;
                        nextPosition = 0;
                        turns++;
                        queue.Enqueue(new CommandInfo(player, new DebugChargeAbilitiesCommand()));
                    }
                    else if (!Executing(world, abilities))
                    {
                        // Reached only when no ability or attack is running, so abilities go one
                        // at a time. A position is tried once a turn, whether or not its unit
                        // could act, and after positions 0 to 4 the turn is ended.
                        if (nextPosition < 5)
                        {
                            // The charge stands in the queue ahead of the use, as the use needs a
                            // charged ability.
                            queue.Enqueue(new CommandInfo(player, new DebugChargeAbilitiesCommand()));
                            queue.Enqueue(new CommandInfo(player, new ActiveAbilityInputCommand(nextPosition++)));
                        }
                        else
                        {
                            queue.Enqueue(new CommandInfo(player, new DebugEndTurnCommand()));
                        }
                    }
                }

                model.Tick(world, Step, queue);
                foreach (var view in views)
                {
                    view.Tick(world, 1);
                }

                scenario.Step();
                // Observing comes after the views' tick on the same state; before it, an ability
                // that had just begun would look unseen.
                outcome.Observe(world, army, abilities, effects, statuses, affects);
                if (screenshots && tick == 40)
                {
                    scenario.Screenshot($"round-{round + 1}");
                    outcome.Screenshots++;
                }
            }
        }

        EngineObject.Destroy(arena);
        return outcome;
    }

    /// <summary>
    /// Passive abilities count here, unlike in Observe, and so does an attack in progress. The
    /// query overwrites the shared abilities buffer.
    /// </summary>
    private static bool Executing(World world, ExpArray<AbilityComp> abilities)
    {
        world.Query(abilities);
        for (int i = 0; i < abilities.Count; i++)
        {
            if (abilities.Array[i].Status == AbilityStatus.Executing)
            {
                return true;
            }
        }

        return world.Query<AttackComp>();
    }

    /// <summary>
    /// The sets hold IDs, not single casts, and add up over the six matches: an ability or effect
    /// counts as shown once any unit's view has shown it, even if a view lagged on other ticks.
    /// </summary>
    private sealed class Outcome(List<string> errors)
    {
        private readonly HashSet<ushort> executed = [];
        private readonly HashSet<ushort> shown = [];
        private readonly HashSet<byte> laid = [];
        private readonly HashSet<byte> viewed = [];

        public List<string> Errors { get; } = errors;

        public HashSet<ushort> UnitsShown { get; } = [];

        public IReadOnlySet<ushort> Executed => executed;

        public IReadOnlySet<byte> Laid => laid;

        public int Screenshots { get; set; }

        /// <summary>Active abilities that executed while their unit's view did not show the cast.</summary>
        public IEnumerable<ushort> AbilitiesUnseen => executed.Except(shown);

        /// <summary>Status effects on a unit whose view never showed them.</summary>
        public IEnumerable<byte> EffectsUnseen => laid.Except(viewed);

        public void Observe(World world, ArmyViewSystem army, ExpArray<AbilityComp> abilities, ExpArray<EntityID> effects, ExpArray<StatusEffectComp> statuses, ExpArray<AffectsComp> affects)
        {
            world.Query(abilities);
            for (int i = 0; i < abilities.Count; i++)
            {
                var ability = abilities.Array[i];
                if (ability.Status != AbilityStatus.Executing || ability.IsPassive.Val)
                {
                    continue;
                }

                executed.Add(ability.Ability.Val.ID);
                var unit = ability.Instigator.Val;
                // HasEntry has to come first, so that the view root is asked for only when the
                // unit has an entry. A missing view component does not match the pattern and
                // counts as not shown.
                if (army.HasEntry(unit) && army.Spawner.GetViewRoot(unit).GetComponent<UnitAbilityView>() is { ExecutionCount: > 0 })
                {
                    shown.Add(ability.Ability.Val.ID);
                }
            }

            // The three buffers run in parallel: index i gives one effect's entity, its status and
            // what it affects.
            world.Query(effects, statuses, affects);
            for (int i = 0; i < effects.Count; i++)
            {
                var target = affects.Array[i].AffectedEntity.Val;
                // Effects on cells, or on units without a view, go into neither set and so cannot
                // be reported as unseen.
                if (!world.HasComp<UnitComp>(target) || !army.HasEntry(target))
                {
                    continue;
                }

                byte id = statuses.Array[i].EffectID.Val.ID;
                laid.Add(id);
                // Looks for this effect's own entity, not its kind. A missing component or spawner
                // makes the chain null, which counts as not shown.
                if (army.Spawner.GetViewRoot(target).GetComponent<StatusEffectView>()?.Spawner?.HasEntry(effects.Array[i]) == true)
                {
                    viewed.Add(id);
                }
            }

            // Reuses the effects buffer for units, so this has to follow the loop over the
            // effects.
            world.Query<UnitComp>(effects);
            for (int i = 0; i < effects.Count; i++)
            {
                if (army.HasEntry(effects.Array[i]) && world.TryGetComp(effects.Array[i], out GraphicsComp graphics))
                {
                    UnitsShown.Add(graphics.GraphicID.Val);
                }
            }
        }
    }

    /// <summary>A clock that stands still, so that every match draws the same board.</summary>
    private sealed class FixedClock(long ticks) : TimeProvider
    {
        /// <summary>
        /// Only the wall clock stands still; GetTimestamp and timers keep TimeProvider's own
        /// behaviour.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(ticks, TimeSpan.Zero);
    }
}
