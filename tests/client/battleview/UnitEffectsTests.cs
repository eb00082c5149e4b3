/*
 * Checks that strikes, hits, casts, heals and deaths in a game world show up as effects on a
 * unit's model. The constructor builds a small battle scene around one ArmyViewSystem. Each battle
 * test then writes components into the shared world, and Run ticks the army and steps the engine
 * so that the views can follow. Results are read back from the spawned view: the effect
 * controllers under its sockets, its materials and its rig. Strike and Attack set up combat, and
 * Spawned finds the one effect expected on a socket.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Scenes.Units;
using Vorn.Engine.Animation;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>The effects that a unit's own model plays at its sockets, through the real unit templates.</summary>
public sealed class UnitEffectsTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly ArmyViewSystem army;
    private readonly EntityID local;
    private readonly EntityID opponent;

    public UnitEffectsTests()
    {
        var battle = new SceneObject("Battle");
        new SceneObject("Cells").AddComponent<Vorn.Client.BattleView.Board.CellViewSystem>().Transform.SetParent(battle.Transform, false);
        foreach (bool side in (bool[])[true, false])
        {
            new SceneObject("PlayerInfo").AddComponent<Vorn.Client.BattleView.Hud.PlayerInfoViewSystem>(view => view.LocalPlayer = side).Transform.SetParent(battle.Transform, false);
        }

        var root = new SceneObject("Armies");
        root.Transform.SetParent(battle.Transform, false);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(battle.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Vorn.Client.BattleView.Cameras.UICamera>();
        // The slots, camera and graphics library are assigned in the configuring callback, so they
        // come with the component's creation, before any test ticks it. Registering the templates
        // here is what gives a graphic number in a test a model to show.
        army = root.AddComponent<ArmyViewSystem>(view =>
        {
            view.graphicsLibrary = UnitTemplates.Register(fixture.Engine);
            view.worldCamera = camera;
            view.playerArmyParents = ArmyWorlds.Slots(root, "Local");
            view.opponentArmyParents = ArmyWorlds.Slots(root, "Opponent");
        });
        // Both player entities exist before any unit, and their ids 1 and 2 are the owner numbers
        // that the tests give to units.
        local = Player(1);
        opponent = Player(2);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads the templates straight from the engine's resources, without a battle, and holds every
    /// look to the same contract. Attack effect IDs are gathered in a set, so looks that share an
    /// attack count once.
    /// </summary>
    [Fact]
    public void EveryUnitModelCarriesItsSocketsItsSideColourAndClipsThatNameGroupsOnThoseSockets()
    {
        UnitTemplates.Register(fixture.Engine);
        var attacks = new HashSet<string>();
        foreach (var look in UnitLooks.All)
        {
            var template = fixture.Engine.Resources.Load<SceneObject>(UnitTemplates.BattlePath(look.GraphicId))!;
            Assert.IsType<UnitViewRoot>(template.GetComponent<Vorn.Client.BattleView.Views.EntityViewRoot>());
            var manager = template.GetComponentInChildren<FXAnimEventsManager>(includeInactive: true)!;
            Assert.NotNull(manager.GetComponent<UnitColor>());
            Assert.NotNull(manager.TargetRenderer);
            // Comparing the sequences checks the order of the sockets as well as their names.
            Assert.Equal(UnitSockets.Names, manager.sockets.Select(s => s.Name));
            var clips = manager.GetComponent<ClipPlayer>()!;
            Assert.Same(clips, template.GetComponent<UnitEffectEvents>()!.clips);
            foreach (string name in (string[])[UnitEffectClips.Attack, UnitEffectClips.Cast, UnitEffectClips.Hit, UnitEffectClips.Heal, UnitEffectClips.Death, UnitEffectClips.Defeat])
            {
                // Exactly one PlayFX event per clip: a second would fail here just as a missing
                // one does.
                var play = Assert.Single(clips[name]!.Clip.Events, e => e.FunctionName == nameof(FXAnimEventsManager.PlayFX));
                var group = Assert.IsType<FXControllerGroup>(play.ObjectParameter);
                Assert.All(group.Effects, w =>
                {
                    Assert.NotNull(w.FXController);
                    // An effect names its socket by text, so a renamed socket would leave it
                    // without a bone. This catches that for each look and clip.
                    Assert.NotEmpty(manager.GetBonesByName(w.SocketName)!);
                });
            }

            // The death clip ends the figure through its own Destroy event, next to the effect it
            // plays.
            Assert.Contains(clips[UnitEffectClips.Death]!.Clip.Events, e => e.FunctionName == nameof(FXAnimEventsManager.Destroy));
            // Takes the first event of the attack clip and the first effect of its group, so an
            // event put ahead of PlayFX on that clip would break the cast.
            attacks.Add(((FXControllerGroup)clips[UnitEffectClips.Attack]!.Clip.Events[0].ObjectParameter!).Effects[0].ID);
        }

        // A swing and a release, each in the colour of the attacker's affinity, tell ten kinds of attack apart.
        Assert.Equal(10, attacks.Count);
    }

    /// <summary>
    /// Provokes four effects on one knight, keeps the swing and hit controllers, then strikes and
    /// hits again. The same two controllers must play and the number of controllers must not grow.
    /// </summary>
    [Fact]
    public void AStrikeAHitACastAndAHealPlayTheirEffectsOnTheFiguresSocketsAndReplayThemWithoutSpawning()
    {
        var knight = Unit(owner: 1, position: 1, graphic: 1100);
        var target = Unit(owner: 2, position: 1, graphic: 2200);
        Run(10);
        var view = army.Spawner.GetViewRoot(knight);
        var manager = view.GetComponentInChildren<FXAnimEventsManager>()!;

        Strike(knight, target);
        Run(40);
        var swing = Spawned(manager, UnitSockets.Weapon, EffectCatalogue.Swing);
        Assert.NotNull(swing.GetComponentInChildren<Ribbon>());

        // The damage goes on the knight itself, not on its target, so that the hit appears under
        // the same manager as the swing. The friendly colour is expected because the knight
        // belongs to player 1.
        world.SetComp(knight, new DamageComp(AffinityType.Fire, 40));
        Run(2);
        var hit = Spawned(manager, UnitSockets.Chest, EffectCatalogue.Hit);
        Assert.Equal(UnitColor.FriendlyUnitColor, hit.CurrentColor);
        Assert.NotNull(hit.GetComponentInChildren<CameraShakeFX>());

        // A cast comes from an ability entity of its own that names the knight as its source and
        // is already executing.
        var ability = world.CreateEmptyEntity();
        world.SetComp(ability, new AbilityComp(knight, default, false) { Status = AbilityStatus.Executing });
        Run(2);
        Assert.NotNull(Spawned(manager, UnitSockets.HandR, EffectCatalogue.Cast).GetComponentInChildren<AnimationPlayer>());

        // The heal is provoked through the player and not the unit: 50 is added to the health
        // remaining, the component is set on the local player again, and the effect is looked for
        // at the knight's root socket.
        var player = world.GetComp<PlayerComp>(local);
        player.HealthRemaining.Val = (int)player.HealthRemaining.Val + 50;
        world.SetComp(local, player);
        Run(2);
        Assert.Contains(Spawned(manager, UnitSockets.Root, EffectCatalogue.Heal).GetComponentsInChildren<ParticleMesher>(includeInactive: true), m => m is PlexusParticles);

        // Inactive controllers are counted too, so an effect that has finished and been switched
        // off still belongs to the total.
        int spawned = view.GetComponentsInChildren<FXController>(includeInactive: true).Length;
        // Both components are removed and 60 frames run before they are set again, which makes the
        // second strike and hit new events for the view.
        world.RemoveComp<AttackComp>(knight);
        world.RemoveComp<DamageComp>(knight);
        Run(60);
        Strike(knight, target);
        world.SetComp(knight, new DamageComp(AffinityType.Fire, 40));
        // The two effects need to overlap in just one frame, so the loop looks after every single
        // frame instead of once at the end.
        bool replayed = false;
        for (int i = 0; i < 40; i++)
        {
            Run(1);
            replayed |= swing.IsPlaying() && hit.IsPlaying();
        }

        Assert.True(replayed);
        Assert.Equal(spawned, view.GetComponentsInChildren<FXController>(includeInactive: true).Length);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Two units with the same graphic stand side by side and one is removed. The other is the
    /// control: its material must stay its own and undissolved.
    /// </summary>
    [Fact]
    public void AUnitThatLeavesItsArmyFallsAndDissolvesWholeAndItsViewGoesOnceTheDissolveHasPlayed()
    {
        var unit = Unit(owner: 2, position: 3, graphic: 3600);
        var other = Unit(owner: 2, position: 0, graphic: 3600);
        Run(10);
        // The scene object is fetched while the unit still exists, because the later checks look
        // at it after the entity is gone.
        var view = army.Spawner.GetViewRoot(unit).SceneObject;
        var parts = view.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Transform.Parent?.SceneObject.Name is "Rig" or "Torso").ToArray();
        // All the body parts share one material, so a single dissolve threshold takes the whole
        // figure at once. A part with a material of its own would stay solid.
        var material = Assert.Single(parts.Select(p => p.SharedMaterial).Distinct());
        Assert.NotSame(material, army.Spawner.GetViewRoot(other).GetComponentInChildren<MeshRenderer>()!.SharedMaterial);

        world.RemoveEntity(unit);
        // After 30 frames the dissolve must be under way, with a threshold strictly between 0 and
        // 1 and the view still alive. The 150 frames further on, 180 in all, must be enough for it
        // to end and the view to go.
        Run(30);
        Assert.False(view.IsDestroyed);
        Assert.True(material!.IsKeywordEnabled(DissolveFX.Keyword));
        Assert.InRange(material.GetFloat("_DissolveThreshold"), 0.01f, 0.99f);
        Assert.True(view.GetComponentInChildren<UnitRig>()!.Fall > 0);
        Assert.False(army.Spawner.GetViewRoot(other).GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.IsKeywordEnabled(DissolveFX.Keyword));

        Run(150);
        Assert.True(view.IsDestroyed);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Both units use graphic 1100, so only their owner can make the difference. The result names
    /// player 1 as the winner, and the unit of player 2 must die without having been removed from
    /// the world.
    /// </summary>
    [Fact]
    public void TheLosingSidesUnitsFallAndDissolveWhenTheMatchEnds()
    {
        var winner = Unit(owner: 1, position: 0, graphic: 1100);
        var loser = Unit(owner: 2, position: 0, graphic: 1100);
        Run(10);
        var result = world.CreateEmptyEntity();
        world.SetComp(result, new GameResultComp(GameResult.Winner, 1));
        Run(30);
        Assert.True(army.Spawner.GetViewRoot(loser).GetComponent<UnitEffectEvents>()!.IsDead);
        Assert.False(army.Spawner.GetViewRoot(winner).GetComponent<UnitEffectEvents>()!.IsDead);
        Assert.True(army.Spawner.GetViewRoot(loser).GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.IsKeywordEnabled(DissolveFX.Keyword));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArmyWhoseEffectsPlayedOnceAllocatesNothingWhileItStrikesAndIsHitAgain(bool ranged)
    {
        // A release's sparks draw trails of their own, whose widths follow their particles on every frame.
        ushort graphic = (ushort)UnitLooks.All.First(l => UnitEffectClips.IsRanged(l.Weapon) == ranged).GraphicId;
        // The attacker is the first look whose weapon is ranged or not, as the case asks, so melee
        // and ranged attacks are both measured.
        var attacker = Unit(owner: 1, position: 1, graphic: graphic);
        var target = Unit(owner: 2, position: 1, graphic: 5600);
        Run(10);
        // Two full attacks warm everything up before measuring. The assertion takes the fewest
        // bytes of three further attacks, so a stray allocation in one of them does not fail the
        // test.
        Attack(attacker, target);
        Attack(attacker, target);
        long bytes = Allocations.FewestOf(3, () => Attack(attacker, target));
        Assert.Equal(0, bytes);
    }

    // What a model spawned ahead (its effects' workers, meshes and particle buffers, its clips' bindings) is ready
    // before its first showing: once another unit of its kind has struck, a unit's very first strike allocates nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AUnitsFirstStrikeAndHitAllocateNothingOnceAnotherOfItsKindHasStruck(bool ranged)
    {
        ushort graphic = (ushort)UnitLooks.All.First(l => UnitEffectClips.IsRanged(l.Weapon) == ranged).GraphicId;
        var first = Unit(owner: 1, position: 0, graphic: graphic);
        // A first strike can be measured only once per unit, so there are three fresh ones, one
        // for each measured run. The index moves on with every call, and the run count must stay
        // equal to the array's length.
        var fresh = new[] { Unit(owner: 1, position: 1, graphic: graphic), Unit(owner: 1, position: 2, graphic: graphic), Unit(owner: 1, position: 3, graphic: graphic) };
        var target = Unit(owner: 2, position: 1, graphic: 5600);
        Run(10);
        // Another unit of the same kind strikes the same target twice first, so the target's hit
        // effects are also warm and what remains to be measured is the fresh unit's first strike.
        Attack(first, target);
        Attack(first, target);
        int next = 0;
        Assert.Equal(0, Allocations.FewestOf(fresh.Length, () => Attack(fresh[next++], target)));
    }

    /// <summary>
    /// Takes the controllers after two frames as the full set, then provokes a strike, hit, cast,
    /// heal and death. The count must stay the same after each stage, which shows that nothing was
    /// spawned on demand.
    /// </summary>
    [Fact]
    public void AModelSpawnsItsEffectsUnseenOnItsFirstFrameSoThatItsFirstStrikeHitCastHealAndDeathSpawnNothing()
    {
        var knight = Unit(owner: 1, position: 1, graphic: 1100);
        var target = Unit(owner: 2, position: 1, graphic: 2200);
        Run(2);
        var view = army.Spawner.GetViewRoot(knight);
        var manager = view.GetComponentInChildren<FXAnimEventsManager>()!;
        var spawned = view.GetComponentsInChildren<FXController>(includeInactive: true);
        Assert.NotEmpty(spawned);

        // The dissolve is among them, and handing it the figure left the figure showing.
        Assert.Contains(spawned, c => c.GetComponentInChildren<DissolveFX>(includeInactive: true) is not null);
        Assert.True(manager.TargetRenderer!.Enabled);
        Assert.False(manager.TargetRenderer.SharedMaterial!.IsKeywordEnabled(DissolveFX.Keyword));
        Run(1);
        // A frame later no particle may be left over from the hidden spawning, or the effects
        // would be seen before anything had happened.
        Assert.All(spawned, c => Assert.All(c.GetComponentsInChildren<Vorn.Engine.Particles.ParticleSystem>(includeInactive: true), p => Assert.Equal(0, p.ParticleCount)));

        Attack(knight, target);
        world.SetComp(knight, new DamageComp(AffinityType.Fire, 40));
        var ability = world.CreateEmptyEntity();
        world.SetComp(ability, new AbilityComp(knight, default, false) { Status = AbilityStatus.Executing });
        var player = world.GetComp<PlayerComp>(local);
        player.HealthRemaining.Val = (int)player.HealthRemaining.Val + 50;
        world.SetComp(local, player);
        Run(4);
        Assert.Equal(spawned.Length, view.GetComponentsInChildren<FXController>(includeInactive: true).Length);
        Assert.Equal(UnitColor.FriendlyUnitColor, Spawned(manager, UnitSockets.Chest, EffectCatalogue.Hit).CurrentColor);

        // Death is checked last since it ends the view. After 30 frames the dissolve must have
        // taken the figure's material with the controller that was already there.
        world.RemoveEntity(knight);
        Run(30);
        Assert.False(view.IsDestroyed);
        Assert.True(manager.TargetRenderer.SharedMaterial.IsKeywordEnabled(DissolveFX.Keyword));
        Assert.Equal(spawned.Length, view.GetComponentsInChildren<FXController>(includeInactive: true).Length);
        Assert.Empty(fixture.Errors);
    }

    // An attack that the rules have run half way, past the moment the strike lands.
    private void Strike(EntityID attacker, EntityID target)
    {
        var attack = new AttackComp(target, AffinityType.Water, AttackComp.AttackType.Normal, 80, 1);
        // The remaining time is changed before the component is set, so the world never holds this
        // attack at its beginning.
        attack.RemainingTime.Val = 0.5f;
        world.SetComp(attacker, attack);
    }

    /// <summary>
    /// One whole exchange of 90 frames: the attacker strikes, the target takes damage, 60 frames
    /// play, and both components are taken off with 30 frames to settle. That clean end lets the
    /// next call start a new attack.
    /// </summary>
    private void Attack(EntityID attacker, EntityID target)
    {
        Strike(attacker, target);
        world.SetComp(target, new DamageComp(AffinityType.Water, 80));
        Run(60);
        world.RemoveComp<AttackComp>(attacker);
        world.RemoveComp<DamageComp>(target);
        Run(30);
    }

    /// <summary>
    /// Finds the effect among the direct children of the socket's bone, so one nested deeper or on
    /// another socket does not count. Inactive ones do count, as an effect may have finished. The
    /// name needs only to contain the given text, and none or two matches fail the test.
    /// </summary>
    private static FXController Spawned(FXAnimEventsManager manager, string socket, string effect)
    {
        var bone = Assert.Single(manager.GetBonesByName(socket)!);
        return Assert.Single(bone.GetComponentsInChildren<FXController>(includeInactive: true), c => c.Transform.Parent == bone.Transform && c.SceneObject.Name.Contains(effect, StringComparison.Ordinal));
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The army is ticked before the engine steps, so a change made in the world reaches
            // the views ahead of the frame that animates them.
            army.Tick(world, 1);
            fixture.Step();
        }
    }

    private EntityID Player(byte id)
    {
        var player = world.CreateEmptyEntity();
        world.SetComp(player, new PlayerComp(id, id.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, "Player", 0, false, 1000));
        return player;
    }

    private EntityID Unit(byte owner, byte position, ushort graphic) => ArmyWorlds.Unit(world, owner, position, graphic);
}
