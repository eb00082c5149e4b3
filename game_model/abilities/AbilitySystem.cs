/*
 * Moves the abilities of a match from trigger to execution to removal. On each tick the running
 * execution ages first, then the triggers raise ScheduledCount, and only when nothing is still
 * executing are dead entries removed, owners refreshed and the next waiting ability started. The
 * progress of an ability lives in its AbilityComp in the world. The steps share two scratch lists,
 * which each step refills with its own query, and a step that changes them must write them back
 * with Update. Behaviours get their collaborators from the lookup that the constructor fills.
 */
namespace Vorn.GameModel.Abilities;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// Schedules the abilities whose trigger holds and executes them strictly one at a time. All the effects of an
/// execution happen as it starts; the rest of its time only holds the turn still, for the players to watch.
/// </summary>
public sealed class AbilitySystem : ISystem
{
    private readonly AbilityBehaviourLibrary abilityBehaviourLibrary;
    /// <summary>
    /// Serves the stun check only. In the constructor the parameter of the same name hides this
    /// field, so behaviours get the caller's instance.
    /// </summary>
    private readonly AffectsUtils affectsUtils = new();
    private readonly DependencyLookup dependencyLookup = new();
    /// <summary>
    /// Parallel to the list of abilities: index i in both means the same ability. The contents hold
    /// only until the next query.
    /// </summary>
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<AbilityComp> abilities = new();

    /// <summary>All but the library of behaviours are what a behaviour can ask its lookup for.</summary>
    public AbilitySystem(
        AbilityBehaviourLibrary abilityBehaviourLibrary,
        PlayerFinder playerFinder,
        TargetFinder targetFinder,
        ArmyManager armyManager,
        CellFinder cellFinder,
        UnitFinder unitFinder,
        CellLibraryUtils cellLibraryUtils,
        AffectsUtils affectsUtils,
        UnitLibrary unitLibrary,
        StatusEffectLibrary statusEffectLibrary,
        GameConfig gameConfig,
        IRngProvider rngProvider)
    {
        this.abilityBehaviourLibrary = abilityBehaviourLibrary;
        dependencyLookup.Set(playerFinder);
        dependencyLookup.Set(targetFinder);
        dependencyLookup.Set(armyManager);
        dependencyLookup.Set(cellFinder);
        dependencyLookup.Set(unitFinder);
        dependencyLookup.Set(cellLibraryUtils);
        dependencyLookup.Set(affectsUtils);
        dependencyLookup.Set(unitLibrary);
        dependencyLookup.Set(statusEffectLibrary);
        dependencyLookup.Set(gameConfig);
        dependencyLookup.Set(rngProvider);
    }

    public bool Tick(World world, float deltaTime)
    {
        bool isExecuting = AdvanceExecution(world, deltaTime);
        // Also runs during an execution, so that a hit taken meanwhile is counted and waits.
        ScheduleAbilities(world);
        if (!isExecuting)
        {
            // Both removals come before the start, so that a used-up ability or one whose unit is
            // gone is not picked. Behaviours read components of the instigator without checking
            // that it still exists.
            RemoveAnyFinishedAbilities(world);
            RemoveAnyAbilitiesWithoutInstigators(world);
            ReassignOwnershipOfAbilities(world);
            StartExecutingAbility(world);
        }

        return true;
    }

    private AbilityBehaviour BehaviourOf(AbilityComp ability) => abilityBehaviourLibrary.GetBehaviour(ability.Ability);

    /// <summary>
    /// Returns whether an execution is still running after this step. With an ExecutionTime of 0.25
    /// and steps of 0.1, the time reaches 0.1 and 0.2 while executing, and 0.3 ends it; the same
    /// tick may then start another ability.
    /// </summary>
    private bool AdvanceExecution(World world, float deltaTime)
    {
        bool isExecuting = false;
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var ability = ref abilities.Array[i];
            if (ability.Status != AbilityStatus.Executing)
            {
                continue;
            }

            ability.ExecutionTime += deltaTime;
            if (ability.ExecutionTime < BehaviourOf(ability).ExecutionTime)
            {
                ability.ExecutionTicks.Val++;
                isExecuting = true;
            }
            else
            {
                ability.Status = AbilityStatus.Idle;
                ability.ExecutionTime = 0f;
                ability.ExecutionTicks = 0;
            }
        }

        world.Update(entities, abilities);
        return isExecuting;
    }

    private void ScheduleAbilities(World world)
    {
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var ability = ref abilities.Array[i];
            // A trigger that holds only while the unit is stunned is lost, not postponed.
            if (!affectsUtils.IsStunned(world, ability.Instigator)
                && BehaviourOf(ability).CheckCondition(world, ability, dependencyLookup))
            {
                // Only damage triggers can raise this above 1, because the others ask for nothing
                // while an execution waits.
                ability.ScheduledCount.Val++;
            }
        }

        world.Update(entities, abilities);
    }

    private void RemoveAnyFinishedAbilities(World world)
    {
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            // ExecutionCount rises when an execution starts, but this check waits until its time
            // is over. An ability with one execution is removed here even if its trigger has just
            // scheduled another.
            if (BehaviourOf(abilities[i]).IsFinished(world, abilities[i], dependencyLookup))
            {
                world.RemoveEntity(entities[i]);
            }
        }
    }

    private void RemoveAnyAbilitiesWithoutInstigators(World world)
    {
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            if (!world.IsUnit(abilities[i].Instigator))
            {
                world.RemoveEntity(entities[i]);
            }
        }
    }

    private void ReassignOwnershipOfAbilities(World world)
    {
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            // Follows a unit that changed sides. If the unit has no owner, the ability keeps the
            // one it had.
            if (world.TryGetComp(abilities[i].Instigator, out PlayerOwnedComp owner))
            {
                world.SetComp(entities[i], owner);
            }
        }
    }

    // What was scheduled before its unit was stunned still starts.
    private void StartExecutingAbility(World world)
    {
        world.Query(entities, abilities);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var ability = ref abilities.Array[i];
            if (ability.ScheduledCount > 0)
            {
                ability.ScheduledCount.Val--;
                ability.Status = AbilityStatus.Executing;
                // Keeps a turn-start trigger from firing twice in the same starting phase. Max
                // comes before the cast because -1 would turn into 255; it is stored as 0.
                ability.LastExecutionTurn = (byte)int.Max(world.GetTurnNumber(), 0);
                ability.ExecutionTime = 0f;
                ability.ExecutionTicks = 0;
                ability.ExecutionCount.Val++;
                // Runs after the counters change, so the behaviour is handed an ability whose
                // count includes this execution.
                BehaviourOf(ability).Execute(world, ability, dependencyLookup);
                world.Update(entities, abilities);
                // Without this return, a second waiting ability would start in the same tick.
                return;
            }
        }
    }
}
