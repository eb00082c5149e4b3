/*
 * Turns a unit's AttackComp into animator values, a flying projectile and an explosion. Tick
 * smooths the remaining time, derives a progress from it, gets a projectile from SpawnProjectile
 * once that progress reaches FIRE_AT_PROGRESS, moves it on later ticks and disposes of it when the
 * attack is gone. Projectiles and explosions come from pools held by the ArmyViewSystem above the
 * unit, which OnCreated fills in advance through Prepare. Without that system SpawnProjectile
 * returns null and only the animator is driven.
 */
namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Shows a unit's attack: the animator's strike follows the attack's progress, and from a quarter of the way a
/// projectile flies to the target and explodes there when the attack ends on time.
/// </summary>
public sealed class UnitAttackView : Component, IEntityView
{
    public const float ATTACK_PROGRESS_INTERPOLATE_TIME = 0.1f;
    public const float FIRE_AT_PROGRESS = 0.25f;

    /// <summary>Copies of each projectile and its explosion that the army keeps ready from the start of a battle.</summary>
    public const int PreparedEffects = 3;

    public Vector3 projectileOffset = new(0, 5, 0);
    public SceneObject? normalProjectileTemplate;
    public SceneObject? abilityProjectileTemplate;
    public AudioAsset? attackAudio;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private PlayerFinder playerFinder = new();

    [NonSerialized]
    private ArmyViewSystem? armyView;

    [NonSerialized]
    private bool wasAttacking;

    /// <summary>
    /// The smoothed time shown on screen, not the world's value. It outlives the AttackComp, which
    /// lets Tick tell an attack that ran its course from one that was cut short.
    /// </summary>
    [NonSerialized]
    private float timeRemaining;

    [NonSerialized]
    private AttackProjectileEffect? projectileInstance;

    public AttackProjectileEffect? Projectile => projectileInstance;

    public float ShownRemainingTime => timeRemaining;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool attacking = world.TryGetComp(entity, out AttackComp attack);
        if (attacking && !wasAttacking)
        {
            // A new attack starts from its own remaining time; otherwise the value left by the
            // previous attack would have to climb up to it first.
            timeRemaining = attack.RemainingTime.Val;
        }

        float remaining = attacking ? attack.RemainingTime.Val : 0;
        // Falls by at most the frame's time towards a point 0.1 ahead of the world's value, so
        // uneven world updates do not make the strike jump. The lower bound of zero keeps progress
        // from passing 1.
        timeRemaining = EngineMath.MoveTowards(timeRemaining, MathF.Max(0, remaining - ATTACK_PROGRESS_INTERPOLATE_TIME), Time.DeltaTime);
        // A duration of zero gives a progress of 0 instead of a division by zero.
        float progress = attacking && attack.Duration.Val > 0 ? 1 - (timeRemaining / attack.Duration.Val) : 0;
        if (animator is not null)
        {
            animator.SetInteger(UnitAnimationNames.AttackType, attacking ? attack.AttackTypeID.Val : 0);
            animator.SetFloat(UnitAnimationNames.AttackProgress, progress);
        }

        if (attacking && progress >= FIRE_AT_PROGRESS)
        {
            // Rescales the rest of the attack to the projectile's whole flight: progress 0.25
            // gives 0, 0.625 gives 0.5 and 1 gives 1.
            float q = EngineMath.Clamp01(progress - FIRE_AT_PROGRESS) / (1 - FIRE_AT_PROGRESS);
            if (projectileInstance is not null)
            {
                projectileInstance.UpdateEffect(q);
            }
            else
            {
                // A null result leaves the field empty, so the next tick of the same attack tries
                // again; the sound plays only when a projectile was made.
                projectileInstance = SpawnProjectile(world, entity, attack);
                if (projectileInstance is not null)
                {
                    projectileInstance.UpdateEffect(q);
                    // An attack first shown this close to its end explodes on the tick its
                    // projectile appears.
                    if (timeRemaining < 0.1f)
                    {
                        projectileInstance.SpawnExplosion();
                    }

                    if (attackAudio is not null)
                    {
                        AudioManager.PlayOnce(attackAudio);
                    }
                }
            }
        }
        else if (projectileInstance is not null)
        {
            // The attack has ended or its progress fell below the firing point. With 0.05 left on
            // the shown time it counts as finished and explodes; with 0.6 left it was interrupted,
            // and the projectile goes without an explosion.
            if (timeRemaining < 0.1f)
            {
                projectileInstance.SpawnExplosion();
            }

            projectileInstance.Dispose();
            projectileInstance = null;
        }

        wasAttacking = attacking;
    }

    protected override void OnCreated()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        playerFinder = new PlayerFinder();
        armyView = GetComponentInParent<ArmyViewSystem>(includeInactive: true);
        if (armyView is null)
        {
            Log.Error("[UnitAttackView] Unable to find a 'ArmyViewSystem' in our parent.");
            return;
        }

        Prepare(normalProjectileTemplate);
        Prepare(abilityProjectileTemplate);
    }

    // The army's first attacks take copies made with its views rather than in the middle of the battle. A copy is
    // made as a new one is, then switched off before it is ever drawn.
    private void Prepare(SceneObject? template)
    {
        if (template is null)
        {
            return;
        }

        var pool = armyView!.EffectPool<AttackProjectileEffect>(template);
        // Tops the pool up to PreparedEffects, so a pool that is already full gets nothing. A
        // template without the component yields null, which ends the loop.
        while (pool.Count < PreparedEffects && MakeSwitchedOff<AttackProjectileEffect>(template) is { } projectile)
        {
            projectile.ReturnTo(pool);
            pool.Return(projectile);
        }

        // The explosion's template is read from the projectile's template, so a projectile without
        // one needs no second pool.
        if (template.GetComponent<AttackProjectileEffect>()?.explosionTemplate is not { } explosion)
        {
            return;
        }

        var explosions = armyView.EffectPool<ExplosionBurst>(explosion);
        while (explosions.Count < PreparedEffects && MakeSwitchedOff<ExplosionBurst>(explosion) is { } burst)
        {
            burst.ReturnTo(explosions);
            explosions.Return(burst);
        }
    }

    private static T? MakeSwitchedOff<T>(SceneObject template)
        where T : Component
    {
        var copy = Instantiate(template);
        copy.SetActive(false);
        if (copy.GetComponent<T>() is { } component)
        {
            return component;
        }

        // A copy that lacks the component is of no use to a pool and would otherwise stay in the
        // scene.
        Destroy(copy);
        return null;
    }

    protected override void OnDestroyed()
    {
        // The projectile is an object of its own and may already have been destroyed when this
        // view goes, hence the check before Dispose.
        if (projectileInstance is { IsDestroyed: false })
        {
            projectileInstance.Dispose();
        }

        projectileInstance = null;
    }

    private AttackProjectileEffect? SpawnProjectile(World world, EntityID entity, AttackComp attack)
    {
        bool ability = attack.Type == AttackComp.AttackType.Ability;
        var template = ability ? abilityProjectileTemplate : normalProjectileTemplate;
        if (armyView is null || template is null)
        {
            return null;
        }

        if (!world.TryGetComp(entity, out PlayerOwnedComp owner))
        {
            Log.Error("[UnitAttackView] Unit is not owned by anyone (this makes it impossible to find out who our opponent is)");
            return null;
        }

        var player = playerFinder.GetPlayer(world, owner.PlayerID.Val);
        var target = attack.TargetUnit.Val;
        // The flight needs the target's position from the army view, so a target without an entry
        // there gets no projectile.
        if (!armyView.HasEntry(target))
        {
            Log.Warning("[UnitAttackView] Target unit not known to armyviewsystem");
            return null;
        }

        var view = Transform;
        // The offset is scaled and turned with the unit: at a scale of 2 the default offset starts
        // the projectile 10 above the unit along its own up axis.
        var start = view.Position + Vector3.Transform(projectileOffset * view.LossyScale, view.Rotation);
        var pool = armyView.EffectPool<AttackProjectileEffect>(template);
        var projectile = pool.Take();
        if (projectile is not null)
        {
            // Placed and rearmed while still switched off, so that it does not become active at
            // the place or in the state of its last flight.
            projectile.Transform.SetPositionAndRotation(start, view.Rotation);
            projectile.Rearm();
            projectile.SceneObject.SetActive(true);
        }
        else
        {
            var instance = Instantiate(template, start, view.Rotation);
            projectile = instance.GetComponent<AttackProjectileEffect>();
            if (projectile is null)
            {
                Log.Error("[UnitAttackView] 'projectileTemplate' is missing the 'AttackProjectileEffect' script");
                Destroy(instance);
                return null;
            }

            // Only a new copy has to be told its pool; one taken from the pool was told when it
            // was first made.
            projectile.ReturnTo(pool);
        }

        if (projectile.explosionTemplate is { } explosion)
        {
            projectile.UseExplosions(armyView.EffectPool<ExplosionBurst>(explosion));
        }

        var affinity = world.TryGetComp(entity, out AffinityComp affinityComp) ? (AffinityType)affinityComp.AffinityID.Val : AffinityType.Undefined;
        // Runs for pooled and new copies alike, since affinity, damage, the owner's total health
        // and the target's position belong to this one attack.
        projectile.Initialize(affinity, attack.Damage.Val, player.Comp.TotalHealth.Val, armyView.GetWorldPosition(target));
        return projectile;
    }
}
