namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using global::Ostrel.ECS.Base;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Animation;
using Vorn.Engine.Mathematics;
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

    [NonSerialized]
    private float timeRemaining;

    [NonSerialized]
    private AttackProjectileEffect? projectileInstance;

    // Each of this unit's attacks ends in the same explosion, so its copies are kept for the next attack.
    [NonSerialized]
    private readonly SpawnPool<ExplosionBurst> explosions = new();

    public AttackProjectileEffect? Projectile => projectileInstance;

    public float ShownRemainingTime => timeRemaining;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool attacking = world.TryGetComp(entity, out AttackComp attack);
        if (attacking && !wasAttacking)
        {
            timeRemaining = attack.RemainingTime.Val;
        }

        float remaining = attacking ? attack.RemainingTime.Val : 0;
        timeRemaining = EngineMath.MoveTowards(timeRemaining, MathF.Max(0, remaining - ATTACK_PROGRESS_INTERPOLATE_TIME), Time.DeltaTime);
        float progress = attacking && attack.Duration.Val > 0 ? 1 - (timeRemaining / attack.Duration.Val) : 0;
        if (animator is not null)
        {
            animator.SetInteger(UnitAnimationNames.AttackType, attacking ? attack.AttackTypeID.Val : 0);
            animator.SetFloat(UnitAnimationNames.AttackProgress, progress);
        }

        if (attacking && progress >= FIRE_AT_PROGRESS)
        {
            float q = EngineMath.Clamp01(progress - FIRE_AT_PROGRESS) / (1 - FIRE_AT_PROGRESS);
            if (projectileInstance is not null)
            {
                projectileInstance.UpdateEffect(q);
            }
            else
            {
                projectileInstance = SpawnProjectile(world, entity, attack);
                if (projectileInstance is not null)
                {
                    projectileInstance.UpdateEffect(q);
                    if (timeRemaining < 0.1f)
                    {
                        projectileInstance.SpawnExplosion();
                    }

                    if (attackAudio is not null)
                    {
                        AudioManager.Play(attackAudio);
                    }
                }
            }
        }
        else if (projectileInstance is not null)
        {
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
        }
    }

    protected override void OnDestroyed()
    {
        if (projectileInstance is { IsDestroyed: false })
        {
            projectileInstance.Dispose();
        }

        projectileInstance = null;
    }

    private AttackProjectileEffect? SpawnProjectile(World world, EntityID entity, AttackComp attack)
    {
        var template = attack.Type == AttackComp.AttackType.Ability ? abilityProjectileTemplate : normalProjectileTemplate;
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
        if (!armyView.HasEntry(target))
        {
            Log.Warning("[UnitAttackView] Target unit not known to armyviewsystem");
            return null;
        }

        var view = Transform;
        var start = view.Position + Vector3.Transform(projectileOffset * view.LossyScale, view.Rotation);
        var instance = Instantiate(template, start, view.Rotation);
        var projectile = instance.GetComponent<AttackProjectileEffect>();
        if (projectile is null)
        {
            Log.Error("[UnitAttackView] 'projectileTemplate' is missing the 'AttackProjectileEffect' script");
            Destroy(instance);
            return null;
        }

        projectile.UseExplosions(explosions);
        var affinity = world.TryGetComp(entity, out AffinityComp affinityComp) ? (AffinityType)affinityComp.AffinityID.Val : AffinityType.Undefined;
        projectile.Initialize(affinity, attack.Damage.Val, player.Comp.TotalHealth.Val, armyView.GetWorldPosition(target));
        return projectile;
    }
}
