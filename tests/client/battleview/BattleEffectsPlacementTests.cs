/*
 * Checks that effects act and carry their parts where the battle uses them. Some tests instantiate
 * a template, step the engine through the shared fixture and watch the outcome; others inspect a
 * template's components without playing it. The cell tests also keep a small world of their own
 * and tick a view against it by hand, since stepping the engine knows nothing of that world. The
 * catalogue's quality switch is static, so the test that turns it on must turn it off again.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Units;
using Vorn.Engine.Core;
using Vorn.Engine.Particles;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Ids;

/// <summary>Where the battle's effect components stand: the camera, the board's explosives and the effect templates.</summary>
public sealed class BattleEffectsPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test gets its own fixture, and
    /// Dispose ends it even when an assertion has failed.
    /// </summary>
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheBattleCameraShakesWhenAHitsEffectPlaysAndComesBackToRest()
    {
        var rig = BattleRigScene.Build();
        fixture.Step();
        var camera = rig.ArmyCamera!;
        Assert.Same(camera, fixture.Engine.Rendering.MainCamera);
        Assert.NotNull(camera.GetComponent<CameraShake>());
        // Read after the first step and before the hit exists, so it is the position that the
        // shake must return to.
        var rest = camera.Transform.Position;

        var hit = EngineObject.Instantiate(EffectCatalogue.SocketTemplate(EffectCatalogue.Hit));
        hit.SceneObject.SetActive(true);
        fixture.Step();
        // Shaking may pass through the rest position on some frames, so one frame more than 0.0001
        // units away is enough and the flag then stays set. The comparison after the loop is
        // exact: the camera must be put back on its rest position, not merely drift close to it.
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            fixture.Step();
            moved |= Vector3.Distance(camera.Transform.Position, rest) > 1e-4f;
        }

        Assert.True(moved);
        Assert.Equal(rest, camera.Transform.Position);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void AnExplosiveOnAGemShowsOnItsCellAndBurstsOverItOnceWithAShakeWhenItGoesOff(int effect)
    {
        var library = CellTemplates.Library(fixture.Engine);
        var cellView = EngineObject.Instantiate(library.entries[0].template!);
        var statusView = cellView.GetComponent<StatusEffectView>()!;
        var world = new VornWorld();
        // The explosive is an entity apart from the gem. Its AffectsComp points at the cell, which
        // is how ticking the view with the cell leads to the explosive's sign.
        var cell = world.CreateEmptyEntity();
        var explosive = world.CreateEmptyEntity();
        world.SetComp(explosive, new StatusEffectComp(new StatusEffectID((byte)effect)));
        world.SetComp(explosive, new AffectsComp(cell));
        world.SetComp(explosive, new ExplodeOnMatchComp(1));
        fixture.Step();
        statusView.Tick(cell, world, 1);
        Assert.Equal(1, statusView.Spawner!.Count);
        var sign = statusView.Spawner.GetViewRoot(explosive);
        Assert.NotNull(sign.GetComponent<ExplodeOnMatchView>());
        // Counted while the sign is on show, so the later children + 1 stands for one child more
        // than the cell had before the explosion.
        int children = cellView.Transform.ChildCount;

        world.SetComp(explosive, new ExplodeOnMatchComp(1) { Exploded = true });
        // Exploded stays true through five ticks. A view that reacted to the flag on each tick,
        // and not once, would leave several bursts and fail the Single below.
        for (int i = 0; i < 5; i++)
        {
            statusView.Tick(cell, world, 1);
            fixture.Step();
        }

        // Just the controllers directly under the cell's view count as bursts; one nested deeper,
        // inside another effect, is filtered out.
        var burst = Assert.Single(cellView.GetComponentsInChildren<FXController>(), c => c.Transform.Parent == cellView.Transform);
        Assert.Equal(children + 1, cellView.Transform.ChildCount);
        Assert.NotNull(burst.GetComponentInChildren<CameraShakeFX>());
        Assert.All(burst.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.InOverlay));
        Assert.True(burst.IsPlaying());
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AResolvingGemsGlowSwellsWithItsLifetimeAndAGemWithoutOneIsLeftAlone()
    {
        var library = CellTemplates.Library(fixture.Engine);
        var cellView = EngineObject.Instantiate(library.entries[0].template!);
        var glow = cellView.GetComponentInChildren<ScaleOverLifetimeView>()!;
        var world = new VornWorld();
        var cell = world.CreateEmptyEntity();
        fixture.Step();
        glow.Tick(cell, world, 1);
        // The cell has no LifetimeComp yet, so the tick must leave the template's scale of one
        // untouched. This is also the baseline for the growth checked at the end.
        Assert.Equal(Vector3.One, glow.Transform.LocalScale);
        var life = new LifetimeComp(1);
        life.TimeRemaining.Val = 0.1f;
        world.SetComp(cell, life);
        // The test gives the remaining time once and does not lower it in the loop, so the view
        // needs nothing but these 30 rounds of step and tick to grow past 1.4.
        for (int i = 0; i < 30; i++)
        {
            fixture.Step();
            glow.Tick(cell, world, 1);
        }

        Assert.True(glow.Transform.LocalScale.X > 1.4f);
    }

    /// <summary>
    /// A row pairs an effect with one part, so an effect with several parts, such as Cast, recurs
    /// and a missing part fails under its own name.
    /// </summary>
    public static TheoryData<string, Type> Placements => new()
    {
        { EffectCatalogue.Swing, typeof(Ribbon) },
        { EffectCatalogue.ChargeTrail, typeof(Ribbon) },
        { EffectCatalogue.Heal, typeof(PlexusParticles) },
        { EffectCatalogue.Release, typeof(ParticleLineTrails) },
        { EffectCatalogue.Heal, typeof(TemporaryFX) },
        { EffectCatalogue.Cast, typeof(TemporaryFX) },
        { EffectCatalogue.Cast, typeof(AnimationPlayer) },
        { EffectCatalogue.Cast, typeof(OverridePositionAxis) },
        { EffectCatalogue.Hit, typeof(CameraShakeFX) },
        { EffectCatalogue.Explosion, typeof(CameraShakeFX) },
        { EffectCatalogue.Dissolve, typeof(DissolveFX) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheUnitsEffectTemplatesCarryTheirParts(string effect, Type part)
    {
        var template = EffectCatalogue.SocketTemplate(effect);
        // The templates are searched as they stand, inactive objects included, and
        // IsInstanceOfType also accepts a class derived from the part.
        Assert.Contains(template.SceneObject.GetComponentsInChildren<Component>(includeInactive: true), part.IsInstanceOfType);
        Assert.False(template.properties.DestroyOnEnd);
    }

    [Fact]
    public void TheBatterySaverDropsThePlexusAndThinsTheParticlesButKeepsTheMoments()
    {
        // Taken before the switch is set. Reading it again afterwards shows that asking for a low
        // quality template does not strip the normal one already handed out.
        var normal = EffectCatalogue.SocketTemplate(EffectCatalogue.Heal);
        EffectCatalogue.LowQuality = true;
        try
        {
            var low = EffectCatalogue.SocketTemplate(EffectCatalogue.Heal);
            Assert.Empty(low.SceneObject.GetComponentsInChildren<PlexusParticles>(includeInactive: true));
            Assert.NotEmpty(normal.SceneObject.GetComponentsInChildren<PlexusParticles>(includeInactive: true));
            var hit = EffectCatalogue.SocketTemplate(EffectCatalogue.Hit).SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            // One particle system with a maximum strictly between 1 and 26 is enough; a system at
            // 1, or at 26 and above, does not count as thinned.
            Assert.Contains(hit, p => p.Main.MaxParticles < 26 && p.Main.MaxParticles > 1);
            Assert.NotNull(EffectCatalogue.SocketTemplate(EffectCatalogue.Hit).SceneObject.GetComponentInChildren<CameraShakeFX>(includeInactive: true));
        }
        finally
        {
            // The switch is static and outlives this test's fixture, so it is reset even when an
            // assertion throws; otherwise later tests would get thinned templates.
            EffectCatalogue.LowQuality = false;
        }
    }

    [Fact]
    public void AnAbilitysOrbDrawsARibbonBehindItsBeam()
    {
        UnitTemplates.Register(fixture.Engine);
        var orb = fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.AbilityProjectile)!;
        Assert.NotNull(orb.GetComponentInChildren<Ribbon>(includeInactive: true));
        Assert.NotNull(orb.GetComponentInChildren<FXBeam>(includeInactive: true));
        // The plain attack's projectile is the counter-case: it must load, and it must have no
        // ribbon.
        Assert.Null(fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.AttackProjectile)!.GetComponentInChildren<Ribbon>(includeInactive: true));
    }

    [Fact]
    public void ACastsRuneTurnsOnTheFloorWhileItPlaysAndLeavesNothingBehind()
    {
        // Spawned at a height of 3 on purpose. The shards are expected at 0.02, so the height must
        // be overridden and not inherited from where the cast was placed.
        var cast = EngineObject.Instantiate(EffectCatalogue.SocketTemplate(EffectCatalogue.Cast), new Vector3(0, 3, 0), System.Numerics.Quaternion.Identity);
        cast.SceneObject.SetActive(true);
        var shards = cast.SceneObject.GetComponentInChildren<AnimationPlayer>()!.GetComponent<Vorn.Engine.Rendering.MeshRenderer>()!;
        fixture.Step(3);
        Assert.True(shards.Enabled);
        Assert.Equal(0.02f, shards.Transform.Position.Y, 3);
        // With the three steps before, the renderer has had 93 steps in which to be switched off.
        fixture.Step(90);
        Assert.False(shards.Enabled);
    }
}
