/*
 * Compares the entities a unit affects now with those of the previous tick and launches a
 * projectile for each newcomer. Tick does the comparison, resolves both ends to positions and
 * queues them in pending; OnLateFrame instantiates the template for each queued entry and empties
 * the queue. OnStarted finds the view systems and the camera that turn an entity into a position.
 * Tick has to run on each world update, since the previous list is its only memory of what was
 * already shown.
 */
namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.Services;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// Fires an affect projectile from a unit to each entity it newly affects. What a projectile needs (both ends and the
/// affinity) is read from the world during the tick, while the world is the caller's to hand out; the late frame only
/// spawns what the tick captured, so a world that another thread rewrites after the tick is never read.
/// </summary>
public sealed class IsAffectingView : Component, IEntityView
{
    public SceneObject? affectingProjectileTemplate;

    [NonSerialized]
    private readonly AffectsUtils affectsUtils = new();

    [NonSerialized]
    private readonly ExpArray<EntityID> currentlyAffectedEntities = new(20);

    [NonSerialized]
    private readonly ExpArray<EntityID> lastAffectedEntities = new(20);

    /// <summary>
    /// Scratch list that is rebuilt on each tick; it is a field so that its storage is reused.
    /// </summary>
    [NonSerialized]
    private readonly ExpArray<EntityID> newlyAffectedEntities = new(20);

    /// <summary>
    /// Carries work from Tick to OnLateFrame. It holds positions and an affinity rather than
    /// entities, so showing an entry needs no lookup in the world, and entries of several ticks may
    /// gather before one late frame.
    /// </summary>
    [NonSerialized]
    private readonly ExpArray<PendingAffect> pending = new(20);

    [NonSerialized]
    private ArmyViewSystem? armyViewSystem;

    [NonSerialized]
    private UICamera? uiCamera;

    [NonSerialized]
    private CellViewSystem? cellViewSystem;

    [NonSerialized]
    private PlayerInfoViewSystem[] playerViewSystems = [];

    /// <summary>Projectiles fired so far.</summary>
    public int FiredCount { get; private set; }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        affectsUtils.FindAffectedEntities(world, entity, currentlyAffectedEntities);
        newlyAffectedEntities.Clear();
        for (int i = 0; i < currentlyAffectedEntities.Count; i++)
        {
            var affected = currentlyAffectedEntities.Array[i];
            // If the last tick saw A and B and this one sees B and C, only C is new. Should A
            // return on a later tick it counts as new again, because the last list holds just one
            // tick.
            if (!Contains(lastAffectedEntities, affected))
            {
                newlyAffectedEntities.Add(affected);
            }
        }

        // The last list is replaced before the early return below, so that entities which dropped
        // out are forgotten even on a tick that brings no newcomer. It is copied entry by entry
        // because the two lists must stay separate for the next comparison.
        lastAffectedEntities.Clear();
        for (int i = 0; i < currentlyAffectedEntities.Count; i++)
        {
            lastAffectedEntities.Add(currentlyAffectedEntities.Array[i]);
        }

        if (newlyAffectedEntities.Count == 0)
        {
            return;
        }

        var affinity = world.TryGetComp(entity, out AffinityComp affinityComp) ? affinityComp.Affinity : AffinityType.Undefined;
        for (int i = 0; i < newlyAffectedEntities.Count; i++)
        {
            // Both ends must resolve to a position; otherwise nothing is queued for this pair.
            if (TryGetUIPosition(world, entity, localPlayerID, out var origin)
                && TryGetUIPosition(world, newlyAffectedEntities.Array[i], localPlayerID, out var target))
            {
                pending.Add(new PendingAffect(origin, target, affinity));
            }
        }
    }

    protected override void OnStarted()
    {
        // The search starts at the root because these systems sit elsewhere in the scene than
        // under the unit. A missing one is logged but does not stop the view: TryGetUIPosition
        // skips whichever lookup it cannot make.
        var top = Transform.Root.SceneObject;
        armyViewSystem = top.GetComponentInChildren<ArmyViewSystem>(includeInactive: true);
        uiCamera = top.GetComponentInChildren<UICamera>(includeInactive: true);
        cellViewSystem = top.GetComponentInChildren<CellViewSystem>(includeInactive: true);
        playerViewSystems = top.GetComponentsInChildren<PlayerInfoViewSystem>();
        if (armyViewSystem is null)
        {
            Log.Error("[IsAffectingView] Unable to find a 'armyViewSystem'!");
        }

        if (cellViewSystem is null)
        {
            Log.Error("[IsAffectingView] Unable to find a 'CellViewSystem'!");
        }

        if (playerViewSystems.Length == 0)
        {
            Log.Error("[IsAffectingView] Unable to find 'PlayerInfoViewSystem' components for players!");
        }

        if (uiCamera is null)
        {
            Log.Error("[IsAffectingView] Unable to find a 'UICamera'!");
        }
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Show(pending.Array[i]);
        }

        // Cleared after the loop so that each entry is shown once, and also when there is no
        // template, which keeps the queue from growing.
        pending.Clear();
    }

    private static bool Contains(ExpArray<EntityID> list, EntityID entity)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list.Array[i] == entity)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A unit's place on screen in the HUD's world, a cell's view, or the effect anchor of a player's bar.</summary>
    private bool TryGetUIPosition(World world, EntityID entity, byte localPlayerID, out Vector3 position)
    {
        // The lookups run in order: unit, then cell, then player. The first that knows the entity
        // decides, and position stays at its default when the method returns false.
        position = default;
        if (armyViewSystem is not null && armyViewSystem.HasEntry(entity))
        {
            // A unit can only be placed through the HUD camera, so without one the search ends
            // here and does not go on to cells or players.
            if (uiCamera?.Cam is not { } camera)
            {
                return false;
            }

            var screen = armyViewSystem.GetScreenPosition(entity);
            position = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            return true;
        }

        if (cellViewSystem is not null && cellViewSystem.HasEntry(entity))
        {
            position = cellViewSystem.GetPosition(entity);
            return true;
        }

        if (world.TryGetComp(entity, out PlayerComp player))
        {
            // The bar is matched by side, not by player id: the first view whose LocalPlayer flag
            // equals this one supplies the anchor.
            bool local = player.PlayerID.Val == localPlayerID;
            foreach (var view in playerViewSystems)
            {
                if (view.LocalPlayer == local)
                {
                    position = view.EffectAnchor;
                    return true;
                }
            }
        }

        return false;
    }

    private void Show(PendingAffect affect)
    {
        if (affectingProjectileTemplate is null)
        {
            return;
        }

        var instance = Instantiate(affectingProjectileTemplate, affect.Origin, Quaternion.Identity);
        var projectile = instance.GetComponentInChildren<AffectProjectileEffect>();
        if (projectile is null)
        {
            Log.Error("[IsAffectingView] No AffectProjectileEffect on the provided template!");
            return;
        }

        // Counted only once the projectile component is found, so a missing or unsuitable template
        // leaves the count unchanged.
        FiredCount++;
        projectile.Initialize(affect.Origin, affect.Target, affect.Affinity);
    }

    private readonly record struct PendingAffect(Vector3 Origin, Vector3 Target, AffinityType Affinity);
}
