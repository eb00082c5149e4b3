namespace Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Keeps the one entity that each player has picked to inspect. A selection is an effect on that entity, so it goes
/// when the entity does.
/// </summary>
public sealed class SelectionUtils
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<SelectedComp> selections = new();
    private readonly ExpArray<AffectsComp> affects = new();

    public void Select(World world, byte playerID, EntityID selection)
    {
        Deselect(world, playerID);
        var entity = world.CreateEmptyEntity();
        world.SetComp(entity, new AffectsComp(selection));
        world.SetComp(entity, new SelectedComp(playerID));
    }

    public void Deselect(World world, byte playerID)
    {
        world.Query(entities, selections);
        for (int i = 0; i < entities.Count; i++)
        {
            if (selections[i].PlayerID == playerID)
            {
                world.RemoveEntity(entities[i]);
            }
        }
    }

    /// <summary>Removes the selections of all players.</summary>
    public void Deselect(World world)
    {
        world.Query<SelectedComp>(entities);
        foreach (var entity in entities)
        {
            world.RemoveEntity(entity);
        }
    }

    public bool TryGetSelection(World world, byte playerID, out EntityID selectedEntity)
    {
        world.Query(entities, selections, affects);
        for (int i = 0; i < entities.Count; i++)
        {
            if (selections[i].PlayerID == playerID)
            {
                selectedEntity = affects[i].AffectedEntity;
                return true;
            }
        }

        selectedEntity = default;
        return false;
    }

    public bool HasSelection(World world, byte playerID) => TryGetSelection(world, playerID, out _);
}
