namespace Vorn.GameModel.Abilities;

using Vorn.GameModel.Schema.Components;

/// <summary>Reports, from successive states of a world, the units of either player that fire their ability.</summary>
public sealed class ActiveAbilityActivationTracker(UnitAbilityCallback? callback)
{
    private readonly ExpArray<AbilityComp> abilities = new();
    private readonly ExpArray<EntityID> executingUnits = new();

    public event UnitAbilityCallback? UnitActivatedAbility = callback;

    /// <param name="currentlyExecutingUnits">The caller's memory of what has been reported, which this updates.</param>
    public void Update(World world, ExpArray<EntityID> currentlyExecutingUnits)
    {
        executingUnits.Clear();
        world.Query(abilities);
        foreach (var ability in abilities)
        {
            if (ability.IsPassive)
            {
                continue;
            }

            if (!currentlyExecutingUnits.Contains(ability.Instigator.Val))
            {
                UnitActivatedAbility?.Invoke(world, ability.Instigator, ability.Ability);
            }

            executingUnits.Add(ability.Instigator);
        }

        executingUnits.CopyTo(currentlyExecutingUnits);
    }
}
