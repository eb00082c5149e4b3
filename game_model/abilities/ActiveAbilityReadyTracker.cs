namespace Vorn.GameModel.Abilities;

using Vorn.GameModel.Schema.Components;

/// <summary>Reports, from successive states of a world, the units of either player whose ability fills up.</summary>
public sealed class ActiveAbilityReadyTracker(UnitAbilityCallback? callback)
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<ActiveAbilityWielderComp> abilityWielders = new();
    private readonly ExpArray<EntityID> readyUnits = new();

    public event UnitAbilityCallback? UnitAbilityReady = callback;

    /// <param name="currentlyReadyUnits">The caller's memory of what has been reported, which this updates.</param>
    public void Update(World world, ExpArray<EntityID> currentlyReadyUnits)
    {
        readyUnits.Clear();
        world.Query(entities, abilityWielders);
        for (int i = 0; i < entities.Count; i++)
        {
            if (!abilityWielders[i].IsCharged)
            {
                continue;
            }

            if (!currentlyReadyUnits.Contains(entities[i]))
            {
                UnitAbilityReady?.Invoke(world, entities[i], abilityWielders[i].Ability);
            }

            readyUnits.Add(entities[i]);
        }

        readyUnits.CopyTo(currentlyReadyUnits);
    }
}
