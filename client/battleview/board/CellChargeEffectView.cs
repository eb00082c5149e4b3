/*
 * Turns the countdown on a matched gem into flying motes. Each tick smooths the remaining time
 * into a progress value; from EFFECT_AT_PROGRESS up to 1 it gathers the targets, makes motes until
 * there are enough and moves them, and outside that window it lets them go. FindTargets refills
 * the target list that Tick pairs by index with the motes. The motes hang under the effect
 * container or the view's parent, not under the view, so the view has to release them itself when
 * it is destroyed or reused.
 */
namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// While a matched gem of the local player turns into charge, sends one mote from it to every own unit of its
/// affinity that is not stunned, or to the local health bar for a heart.
/// </summary>
public sealed class CellChargeEffectView : Component, IEntityView
{
    public const float EFFECT_AT_PROGRESS = 0.15f;
    public const float CHARGE_PROGRESS_INTERPOLATE_TIME = 0.1f;

    public SceneObject? EffectTemplate;

    private readonly OwnedByFilter localPlayerFilter = new(255);
    /// <summary>
    /// Filled together by one query: the same index in both arrays is the same unit.
    /// </summary>
    private readonly ExpArray<EntityID> unitEntities = new(20);
    private readonly ExpArray<AffinityComp> unitAffinities = new(20);
    /// <summary>
    /// The mote at index i flies to the target at index i.
    /// </summary>
    private readonly List<ChargeProjectileEffect> effectInstances = [];
    private readonly List<Vector3> effectTargets = [];

    // Made with the view, so that a view kept ready for a later gem has it before its first tick.
    [NonSerialized]
    private readonly AffectsUtils affectsUtils = new();
    private Transform? trans;
    private BattleRig? rig;
    private ArmyViewSystem? armyViewSystem;
    private UICamera? uiCamera;
    private LocalHealthBarPosition? localHealthBarPosition;
    private BoardEffectContainer? effectContainer;
    private bool initialized;
    private bool wasCharging;
    private float timeRemaining;

    public int ProjectileCount => effectInstances.Count;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (EffectTemplate is null)
        {
            Engine.Log.Error("[CellChargeEffectView] No 'effectTemplate' provided");
            return;
        }

        if (!initialized && !Initialize())
        {
            return;
        }

        if (!world.TryGetComp(out TurnComp turn))
        {
            return;
        }

        if (turn.CurrentPlayerID.Val != localPlayerID)
        {
            // Forgetting the charge makes the next one start from its own remaining time.
            wasCharging = false;
            ClearProjectiles();
            return;
        }

        if (!world.TryGetComp(entity, out AffinityComp affinity))
        {
            return;
        }

        bool charging = world.TryGetComp(entity, out CellChargeComp charge);
        // The first charging tick takes the time as it is; easing from the value left by an
        // earlier charge would start the motes at the wrong point.
        if (charging && !wasCharging)
        {
            timeRemaining = charge.RemainingTime.Val;
        }

        wasCharging = charging;
        float remaining = charging ? charge.RemainingTime.Val : 0;
        // The shown time falls by no more than the frame's length, so a jump in the component's
        // value is spread over frames. It aims 0.1 s ahead: with 0.5 s remaining and a frame of
        // 0.016 s, it goes from 0.5 towards 0.4 and lands on 0.484. The lead lets it reach 0, and
        // the motes arrive, before the charge itself runs out.
        timeRemaining = MoveTowards(timeRemaining, MathF.Max(0, remaining - CHARGE_PROGRESS_INTERPOLATE_TIME), Time.DeltaTime);
        if (charging)
        {
            float p = 1 - (timeRemaining / charge.Duration.Val);
            if (p >= EFFECT_AT_PROGRESS && p < 1)
            {
                var origin = trans!.Position;
                // Searched again on every tick in the window, so the motes follow units that move.
                FindTargets(world, localPlayerID, affinity.Affinity);
                while (effectInstances.Count < effectTargets.Count)
                {
                    var instance = Instantiate(EffectTemplate, effectContainer?.Trans ?? Transform.Parent);
                    var effect = instance.GetComponent<ChargeProjectileEffect>();
                    if (effect is null)
                    {
                        Engine.Log.Error("[CellChargeEffectView] Template doesn't have a 'ChargeProjectileEffect' component");
                        // The missing component shows only on the finished copy, which is in no
                        // list yet and would otherwise stay in the scene.
                        Destroy(instance);
                        return;
                    }

                    effect.Initialize(affinity.Affinity);
                    effectInstances.Add(effect);
                }

                // Stretches the window to a full flight: p = 0.15 gives 0, p = 0.575 gives 0.425 /
                // 0.85 = 0.5, and p near 1 gives nearly 1.
                float q = Math.Clamp(p - EFFECT_AT_PROGRESS, 0, 1) / (1 - EFFECT_AT_PROGRESS);
                for (int i = 0; i < effectTargets.Count; i++)
                {
                    effectInstances[i].UpdateEffect(q, origin, effectTargets[i]);
                }

                return;
            }
        }

        ClearProjectiles();
    }

    /// <summary>
    /// Destroying the view's own object would not take the motes along.
    /// </summary>
    protected override void OnDestroyed() => ClearProjectiles();

    // The motes of the entity that left go with it, as they do when its view is destroyed.
    protected override void OnRestoredFrom(Component template)
    {
        ClearProjectiles();
        var view = (CellChargeEffectView)template;
        // A reused view would otherwise keep the last gem's wasCharging and could skip taking over
        // the new charge's time.
        wasCharging = view.wasCharging;
        timeRemaining = view.timeRemaining;
    }

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so it can't overshoot and swing
    /// around it.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// Without an EntityViewRoot, initialized stays false and the next tick tries again. The other
    /// lookups may come back null; the code that uses them checks for that.
    /// </summary>
    private bool Initialize()
    {
        trans = Transform;
        var root = GetComponent<EntityViewRoot>();
        if (root is null)
        {
            Engine.Log.Error("[CellChargeEffectView] No 'EntityViewRoot' found on object");
            return false;
        }

        rig = root.GetDependency<BattleRig>();
        var top = Transform.Root.SceneObject;
        armyViewSystem = top.GetComponentInChildren<ArmyViewSystem>(includeInactive: true);
        uiCamera = top.GetComponentInChildren<UICamera>(includeInactive: true);
        localHealthBarPosition = root.GetDependency<LocalHealthBarPosition>();
        effectContainer = root.GetDependency<BoardEffectContainer>();
        initialized = true;
        return true;
    }

    /// <summary>
    /// Leaves effectTargets empty when nothing can be reached, and then no mote is made. A heart
    /// has at most one target, the health bar.
    /// </summary>
    private void FindTargets(World world, byte player, AffinityType affinity)
    {
        effectTargets.Clear();
        if (affinity == AffinityType.Heart)
        {
            if (localHealthBarPosition?.Trans is { } bar)
            {
                effectTargets.Add(bar.Position);
            }

            return;
        }

        // The filter is shared between calls, so it must get the player before the query runs.
        localPlayerFilter.Update(player);
        world.Query(unitEntities, unitAffinities, localPlayerFilter);
        for (int i = 0; i < unitEntities.Count; i++)
        {
            var unit = unitEntities.Array[i];
            if (unitAffinities.Array[i].Affinity != affinity
                || affectsUtils.IsAffectedBy(world, unit, new CompID(UnitStunComp.ID))
                || !TryGetUnitPoint(world, unit, player, out var point))
            {
                continue;
            }

            effectTargets.Add(point);
        }
    }

    // The unit's view where it stands now (stepped forward, knocked back), and only while no view is spawned yet its slot.
    private bool TryGetUnitPoint(World world, EntityID unit, byte player, out Vector3 point)
    {
        if (armyViewSystem is not null && armyViewSystem.HasEntry(unit) && uiCamera?.Cam is { } camera)
        {
            var screen = armyViewSystem.GetScreenPosition(unit);
            point = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            // Puts the target on the plane z = 0, whatever depth the camera returned.
            point.Z = 0;
            return true;
        }

        // Without a rig there is no position at all, and the caller skips the unit.
        point = default;
        return rig is not null && rig.TryGetUnitCanvasPosition(world, unit, player, out point);
    }

    private void ClearProjectiles()
    {
        foreach (var effect in effectInstances)
        {
            if (!effect.IsDestroyed)
            {
                // Dispose may delay the destruction for a fade; once off the list, the mote gets
                // no more updates and fades where it is.
                effect.Dispose();
            }
        }

        effectInstances.Clear();
    }
}
