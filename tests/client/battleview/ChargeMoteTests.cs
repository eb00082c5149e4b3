/*
 * Loads the real game scene, copies the controller's predicted world into a private one and ticks
 * the cell views on that copy by hand, so the test decides which gem is charging and how far it
 * has come. LoadBattle has to run first, since it fills the root, system, cells and local player
 * that the other helpers read. Charge writes a gem's components and ticks the views; Fly uses it
 * to carry a gem through its charge and collect its new motes. The test then compares where those
 * motes stand with the places of the units and of the health bar.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The motes a matched gem sends while it turns into charge, in the battle scene as it is built: one to every own unit
/// of the gem's colour, and a heart's to the local player's health bar.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class ChargeMoteTests : IDisposable
{
    /// <summary>
    /// With a full charge of 1, the remaining times given to Charge are also fractions of it: 0.5
    /// is half way.
    /// </summary>
    private const float Duration = 1;

    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly ExpArray<EntityID> cells = new(64);
    private SceneObject? root;
    private CellViewSystem? system;
    private byte local;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AGemsMotesFlyToEachOwnUnitOfItsColourAndAHeartsToTheLocalHealthBar()
    {
        LoadBattle();
        var units = LocalUnits();
        // The colour with the most own units puts as many targets as possible to the test; on a
        // tie the stable sort keeps the colour met first.
        var colour = units.GroupBy(u => u.Affinity).OrderByDescending(g => g.Count()).First();
        var army = root!.GetComponentInChildren<ArmyViewSystem>(includeInactive: true)!;
        var camera = root.GetComponentInChildren<UICamera>(includeInactive: true)!.Cam!;
        // A figure is found by its screen position, carried into the UI camera's world space and
        // flattened to Z 0, so that it can be compared with the motes' positions.
        var unitPoints = colour.Select(u =>
        {
            var point = camera.ScreenToWorldPoint(new Vector3(army.GetScreenPosition(u.Unit), 0));
            return point with { Z = 0 };
        }).ToList();
        Assert.All(colour, u => Assert.True(army.HasEntry(u.Unit), "every unit of the team has its figure"));

        var bar = root.GetComponentInChildren<LocalHealthBarPosition>(includeInactive: true)!;
        Assert.Equal("HealthBar", bar.SceneObject.Name);
        Assert.Equal("PlayerBar", bar.Transform.Parent!.SceneObject.Name);

        var cases = new (AffinityType Affinity, List<Vector3> Targets)[]
        {
            (colour.Key, unitPoints),
            (AffinityType.Heart, [bar.Transform.Position]),
        };
        for (int i = 0; i < cases.Length; i++)
        {
            var (affinity, targets) = cases[i];
            // Each case takes a cell of its own, so the heart does not start from the charge view
            // the first gem has used.
            var gem = cells[i];
            var origin = system!.GetPosition(gem);
            var motes = Fly(gem, affinity);
            Assert.True(targets.Count == motes.Count, $"{affinity}: {motes.Count} motes to {targets.Count} targets: {string.Join(" ", motes)} to {string.Join(" ", targets)}");
            foreach (var target in targets)
            {
                // Near the end of the charge each mote is within a hundredth of its path from where it lands.
                float path = Vector3.Distance(origin, target);
                // The tolerance grows with the path: over a path of 300 a mote must end within 3
                // of its target. A path above 100 keeps it from shrinking below one unit.
                Assert.True(path > 100, $"the {affinity} gem lies {path} from its target");
                Assert.Contains(motes, m => Vector3.Distance(m, target) < path / 100);
            }

            // Once charged the motes are gone, and in the opponent's turn a gem sends none.
            Charge(gem, affinity, 0.05f, ticks: 20);
            Assert.Equal(0, Mote(gem).ProjectileCount);
            // Players are numbered 1 and 2, so 3 - local names the other one: 3 - 1 = 2 and 3 - 2
            // = 1.
            SetTurn((byte)(3 - local));
            Charge(gem, affinity, 0.5f, ticks: 1);
            Assert.Equal(0, Mote(gem).ProjectileCount);
            // The turn is handed back and the charge taken off, or the next case would begin in
            // the opponent's turn with this gem still charging.
            SetTurn(local);
            world.RemoveComp<CellChargeComp>(gem);
        }

        Assert.Empty(fixture.Errors);
    }

    private void LoadBattle()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        // The steps let the scene set up its match before the predicted world and the local
        // player's ID are read from the controller.
        fixture.Step(180);
        root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        controller.PredictedWorld!.CloneInto(world);
        local = controller.localPlayerID;
        // The flip to the opponent needs an ID of 1 or 2; with 0 it would give 3.
        Assert.NotEqual(0, local);
        SetTurn(local);
        // The cells are queried from the copy, the same world that Charge changes and the views
        // are ticked with.
        world.Query<CellComp>(cells);
        system = root.GetComponentInChildren<CellViewSystem>()!;
    }

    /// <summary>
    /// Goes through the entities with a UnitComp and keeps those whose owner is the local player,
    /// so local and world must be set. It fails on an empty result, because the caller takes the
    /// first colour group without checking.
    /// </summary>
    private List<(EntityID Unit, AffinityType Affinity)> LocalUnits()
    {
        var units = new ExpArray<EntityID>(20);
        world.Query<UnitComp>(units);
        var owned = new List<(EntityID, AffinityType)>();
        for (int i = 0; i < units.Count; i++)
        {
            if (world.GetComp<PlayerOwnedComp>(units[i]).PlayerID.Val == local)
            {
                owned.Add((units[i], world.GetComp<AffinityComp>(units[i]).Affinity));
            }
        }

        Assert.NotEmpty(owned);
        return owned;
    }

    // Charges the gem from half way until its shown time is all but run out, and returns where its motes stand; the
    // motes of a gem before still fade out beside them.
    private List<Vector3> Fly(EntityID gem, AffinityType affinity)
    {
        var container = system!.EffectContainer!.SceneObject;
        // Taken before the first tick, so that leaving these out afterwards gives just the motes
        // this gem has sent.
        var before = container.GetComponentsInChildren<ChargeProjectileEffect>().ToHashSet();
        Charge(gem, affinity, 0.5f, ticks: 1);
        Assert.NotEqual(0, Mote(gem).ProjectileCount);
        // RemainingTime is written once and only the views are ticked, so the gem is held at this
        // moment, 0.0005 above the interpolation time, for 60 ticks.
        Charge(gem, affinity, CellChargeEffectView.CHARGE_PROGRESS_INTERPOLATE_TIME + 0.0005f, ticks: 60);
        return [.. container.GetComponentsInChildren<ChargeProjectileEffect>().Where(m => !before.Contains(m)).Select(m => m.Transform.Position)];
    }

    private void Charge(EntityID gem, AffinityType affinity, float remaining, int ticks)
    {
        world.SetComp(gem, new AffinityComp(affinity));
        world.SetComp(gem, new CellChargeComp(Duration) { RemainingTime = remaining });
        for (int i = 0; i < ticks; i++)
        {
            system!.Tick(world, local);
        }
    }

    /// <summary>
    /// Only the player differs between calls; the phase stays BoardResolving, so a change in the
    /// motes comes from whose turn it is.
    /// </summary>
    private void SetTurn(byte player)
    {
        world.SetComp(new TurnComp(1, player, TurnPhase.BoardResolving, 10));
    }

    private CellChargeEffectView Mote(EntityID gem) =>
        system!.Spawner.GetViewRoot(gem).SceneObject.GetComponent<CellChargeEffectView>()!;
}
