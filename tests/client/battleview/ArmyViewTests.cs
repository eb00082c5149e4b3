/*
 * Checks units on their slots and the projectiles that fly between them, in two ways. Some tests
 * put units in the world, tick the army view for player 1 and read slots, movement or allocations.
 * Others instantiate a projectile template and advance it by hand with UpdateEffect, without using
 * the army. In both, fixture.Step follows the tick or update, because the trails, bursts,
 * particles and step-forward movement advance in the engine's frame.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Scenes.Units;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>The army on its slots, through the real unit templates.</summary>
public sealed class ArmyViewTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly ArmyViewSystem army;

    public ArmyViewTests()
    {
        var battle = new SceneObject("Battle");
        new SceneObject("Cells").AddComponent<Vorn.Client.BattleView.Board.CellViewSystem>().Transform.SetParent(battle.Transform, false);
        foreach (bool local in (bool[])[true, false])
        {
            new SceneObject("PlayerInfo").AddComponent<Vorn.Client.BattleView.Hud.PlayerInfoViewSystem>(view => view.LocalPlayer = local).Transform.SetParent(battle.Transform, false);
        }

        var root = new SceneObject("Armies");
        root.Transform.SetParent(battle.Transform, false);
        // One object carries both cameras: the Camera handed to the army view as its world camera,
        // and the UICamera.
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(battle.Transform, false);
        var camera = cameraObject.AddComponent<Vorn.Engine.Rendering.Camera>();
        cameraObject.AddComponent<Vorn.Client.BattleView.Cameras.UICamera>();
        army = root.AddComponent<ArmyViewSystem>(view =>
        {
            view.graphicsLibrary = UnitTemplates.Register(fixture.Engine);
            view.worldCamera = camera;
            view.playerArmyParents = ArmyWorlds.Slots(root, "Local");
            view.opponentArmyParents = ArmyWorlds.Slots(root, "Opponent");
        });
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void UnitsStandOnTheirOwnersSlotsAndChangeSidesWithTheirOwner()
    {
        // Position 2 is used as the index into the owner's slot array. A new owner changes the
        // array but keeps the index, so the unit moves to the facing row at the same place.
        var unit = Unit(owner: 1, position: 2, graphic: 1500);
        army.Tick(world, 1);
        var local = army.Spawner.GetTransform(unit);
        Assert.Same(army.playerArmyParents[2], local.Parent);

        world.SetComp(unit, new PlayerOwnedComp(2));
        army.Tick(world, 1);
        Assert.Same(army.opponentArmyParents[2], army.Spawner.GetTransform(unit).Parent);

        // There is no slot for position 9, and the tick throws with the position in its message
        // instead of leaving the unit on its old slot.
        world.SetComp(unit, new ArmyPositionComp(9));
        var error = Assert.Throws<InvalidOperationException>(() => army.Tick(world, 1));
        Assert.Equal("[ArmyViewSystem] No position defined for position: 9", error.Message);
    }

    [Fact]
    public void AChargedUnitStepsForwardOnceAndBackOnce()
    {
        var unit = Unit(owner: 1, position: 0, graphic: 3600);
        army.Tick(world, 1);
        var view = army.Spawner.GetViewRoot(unit).GetComponent<UnitMatchView>()!;
        world.SetComp(unit, new AttackChargeComp(3));
        // At 60 steps a second, 120 frames give the movement two seconds to finish. The charge
        // stays on the unit for the whole loop, so the view must come to rest at its offset and
        // not advance again on each tick.
        for (int i = 0; i < 120; i++)
        {
            army.Tick(world, 1);
            fixture.Step();
        }

        Assert.True(view.Triggered);
        Assert.Equal(view.offset, view.Transform.LocalPosition.Z, 3);

        // Removing the component is the signal to step back, after which the local z must return
        // to 0 to three decimals.
        world.RemoveComp<AttackChargeComp>(unit);
        for (int i = 0; i < 120; i++)
        {
            army.Tick(world, 1);
            fixture.Step();
        }

        Assert.False(view.Triggered);
        Assert.Equal(0, view.Transform.LocalPosition.Z, 3);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AWarmArmyAllocatesNothingWhileItAttacksAndStands()
    {
        var attacker = Unit(owner: 1, position: 1, graphic: 2600);
        var target = Unit(owner: 2, position: 1, graphic: 5600);
        var player = world.CreateEmptyEntity();
        world.SetComp(player, new PlayerComp(1, "1", 0, "Player", 0, false, 1000));
        world.SetComp(attacker, new AttackChargeComp(2));
        // Sixty frames with the charge in place let the views finish their one-time work before
        // anything is measured.
        for (int i = 0; i < 60; i++)
        {
            army.Tick(world, 1);
            fixture.Step();
        }

        world.SetComp(attacker, new AttackComp(target, AffinityType.Water, AttackComp.AttackType.Normal, 80, 1));
        world.SetComp(target, new DamageComp(AffinityType.Water, 80));
        // The attack and the damage get one full frame of their own, so starting the attack is not
        // part of the measurement.
        army.Tick(world, 1);
        fixture.Step();
        // Only army.Tick is measured, not the engine's step. The attack and damage components stay
        // in the world for all ten ticks, so seeing the same attack again must cost nothing.
        long bytes = Allocations.OnceWarm(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                army.Tick(world, 1);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnAttackProjectileDrawsATrailInItsAffinitysColourThatOutlastsItBriefly()
    {
        UnitTemplates.Register(fixture.Engine);
        var instance = EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.AttackProjectile)!);
        var projectile = instance.GetComponent<AttackProjectileEffect>()!;
        projectile.Initialize(AffinityType.Water, 80, 1000, new System.Numerics.Vector3(4, 0, 0));
        var fx = instance.GetComponentInChildren<Vorn.Client.BattleView.Effects.TrailRendererFX>()!;
        var trail = fx.GetComponent<Vorn.Engine.Rendering.TrailRenderer>()!;
        // Progress runs from 0.1 to 1.0 with a step after each update, which gives the trail ten
        // positions to record on the way to x 4.
        for (int i = 1; i <= 10; i++)
        {
            projectile.UpdateEffect(i / 10f);
            fixture.Step();
        }

        Assert.True(fx.IsPlaying());
        Assert.True(trail.TrailPointCount > 2, $"{trail.TrailPointCount} trail points");
        var colour = UnitTemplates.AffinityLibrary.GetColor(AffinityType.Water);
        Assert.Equal((colour.R, colour.G, colour.B), (trail.StartColor.R, trail.StartColor.G, trail.StartColor.B));

        // The trail began as a child of the instance, yet after the disposal it must outlive it.
        // Destroying it together with the projectile would cut the line off at the moment of
        // impact.
        projectile.Dispose();
        fixture.Step();
        Assert.True(instance.IsDestroyed);
        Assert.False(trail.IsDestroyed);
        // Waits at most 60 frames, one second, and stops as soon as the trail is gone. A trail
        // that lingers longer fails the check that follows.
        for (int i = 0; i < 60 && !trail.IsDestroyed; i++)
        {
            fixture.Step();
        }

        Assert.True(trail.IsDestroyed, "The trail was not removed after its lifetime");
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnExplosionTakenBackForTheNextAttackStartsAfreshWhereThatProjectileEndsInItsColourAndSize()
    {
        UnitTemplates.Register(fixture.Engine);
        var template = fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.AttackProjectile)!;
        var pool = new Vorn.Client.BattleView.Effects.SpawnPool<ExplosionBurst>();
        // Flies one projectile to its end and returns the burst it leaves. UpdateEffect(1) has to
        // come before SpawnExplosion, since the burst takes the projectile's current place, 4
        // units along x from its start. The pool is handed over first so that a finished burst can
        // be used again.
        ExplosionBurst Explode(AffinityType affinity, float damage, System.Numerics.Vector3 from)
        {
            var projectile = EngineObject.Instantiate(template, from, System.Numerics.Quaternion.Identity).GetComponent<AttackProjectileEffect>()!;
            projectile.UseExplosions(pool);
            projectile.Initialize(affinity, damage, 1000, from + new System.Numerics.Vector3(4, 0, 0));
            projectile.UpdateEffect(1);
            projectile.SpawnExplosion();
            // Bursts waiting in the pool are inactive and are skipped. Single then requires that
            // just one is live, so the previous burst must have ended before the next call.
            var burst = fixture.Engine.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<ExplosionBurst>())
                .Single(b => b is not null && b.SceneObject.ActiveSelf)!;
            Assert.Equal(projectile.Transform.Position, burst.Transform.Position);
            Assert.Equal(new System.Numerics.Vector3(projectile.DamageScale), burst.Transform.LocalScale);
            Assert.Equal(projectile.Color, burst.CurrentColor);
            projectile.Dispose();
            return burst;
        }

        var first = Explode(AffinityType.Water, 80, System.Numerics.Vector3.Zero);
        var renderer = first.GetComponent<Vorn.Engine.Rendering.MeshRenderer>()!;
        // A burst that has just been spawned carries no renderer overrides; its fade sets them
        // from the first steps on.
        Assert.Equal(0, renderer.Overrides.Count);
        fixture.Step(2);
        var grown = first.Transform.LocalScale;
        Assert.NotEqual(0, renderer.Overrides.Count);
        // With the two steps before, 42 frames or 0.7 seconds have passed, enough for the burst to
        // end and return to the pool.
        fixture.Step(40);
        Assert.False(first.SceneObject.ActiveSelf, "a burst is gone after its lifetime");
        Assert.Equal(1, pool.Count);

        // Affinity, damage and starting point all differ from the first call, so a colour, size or
        // place left over from the earlier use would show in the checks inside Explode.
        var second = Explode(AffinityType.Fire, 400, new System.Numerics.Vector3(0, 0, 3));
        Assert.Same(first, second);
        Assert.Equal(0, pool.Count);
        Assert.Equal(0, renderer.Overrides.Count);
        fixture.Step(2);
        // The second burst grows from its own, larger size, as the first did from its own after as many frames.
        Assert.True(second.Transform.LocalScale.X > grown.X, $"{second.Transform.LocalScale} after {grown}");
        // The colour fades linearly with age, and two steps are 2/60 of a second. With a lifetime
        // of 0.5 seconds, for example, the factor would be 1 - 0.033 / 0.5, about 0.93. Age
        // carried over from the first use would make it lower.
        Assert.Equal(second.CurrentColor * (1 - (2 / 60f / second.lifetime)), renderer.Overrides.GetColor(Vorn.Engine.Rendering.Material.ColorProperty));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AnAbilityProjectileBendsItsSparksIntoAnArchedBeamBehindTheOrb()
    {
        UnitTemplates.Register(fixture.Engine);
        var instance = EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.AbilityProjectile)!);
        var projectile = instance.GetComponent<AttackProjectileEffect>()!;
        projectile.Initialize(AffinityType.Fire, 80, 1000, new System.Numerics.Vector3(4, 0, 0));
        var beam = instance.GetComponentInChildren<Vorn.Client.BattleView.Effects.FXBeam>()!;
        var system = beam.GetComponent<Vorn.Engine.Particles.ParticleSystem>()!;
        // Progress stops at 12/20, or 0.6, so the orb is still in flight and the beam has a length
        // to check.
        for (int i = 1; i <= 12; i++)
        {
            projectile.UpdateEffect(i / 20f);
            fixture.Step();
        }

        var particles = new Vorn.Engine.Particles.Particle[64];
        // The buffer holds up to 64 particles and only the first n are filled, hence the slice in
        // the loop below.
        int n = system.GetParticles(particles);
        Assert.True(n > 5, $"{n} particles");
        var from = beam.Transform.Position;
        var to = beam.Target!.Position;
        Assert.True(System.Numerics.Vector3.Distance(from, to) > 0.3f);
        float highest = 0;
        foreach (var p in particles.AsSpan(0, n))
        {
            // Age as a share of lifetime gives the place on the beam: 0 at its start and 1 at the
            // orb. A particle with a lifetime of 0.5 and 0.2 remaining belongs at 0.6.
            float t = (p.StartLifetime - p.RemainingLifetime) / p.StartLifetime;
            var line = System.Numerics.Vector3.Lerp(from, to, t);
            // Height is dropped from both points, so a particle may leave the straight line only
            // upwards or downwards. That rise is collected separately as the arch.
            Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(line.X, 0, line.Z), new System.Numerics.Vector3(p.Position.X, 0, p.Position.Z)) < 1e-3f, $"{p.Position} is off the beam at {t}");
            highest = Math.Max(highest, p.Position.Y - line.Y);
        }

        // The lower bound rules out a flat beam. The upper one is an arch of 0.2 with a little
        // room for rounding.
        Assert.InRange(highest, 0.05f, 0.2001f);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void EveryUnitOfTheContentHasBothTemplates()
    {
        var library = UnitTemplates.Register(fixture.Engine);
        // The count is exact, so adding or removing a unit in the library means changing this
        // number too.
        Assert.Equal(30, library.entries.Length);
        Assert.All(library.entries, entry => Assert.True(library.HasDescriptor(entry.id), entry.id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(library.entries, entry => Assert.NotNull(entry.GameTemplate!.GetComponent<EntityViewRoot>()));
    }

    private EntityID Unit(byte owner, byte position, ushort graphic) => ArmyWorlds.Unit(world, owner, position, graphic);
}
