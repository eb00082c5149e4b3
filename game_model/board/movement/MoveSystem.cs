namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Schema.Components;

/// <summary>Advances the travelling cells, drawing each the rest of its step away from its place.</summary>
public sealed class MoveSystem : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<MoveComp> moveComps = new();

    /// <summary>Makes room for a board of <paramref name="cells"/> cells, all of them travelling at once.</summary>
    public void Reserve(int cells)
    {
        entities.GrowIfRequired(cells);
        moveComps.GrowIfRequired(cells);
    }

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, moveComps);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var move = ref moveComps.Array[i];
            move.RemainingTravelTime -= deltaTime;
            if (move.RemainingTravelTime <= 0f)
            {
                world.RemoveComp<MoveComp>(entities[i]);
                world.RemoveComp<CellOffsetComp>(entities[i]);
            }
            else
            {
                float remaining = FloatUtils.Clamp01(move.RemainingTravelTime.Val / move.TotalTravelTime.Val);
                world.SetComp(entities[i], new CellOffsetComp(move.Direction.Val * -remaining));
            }
        }

        world.Update(entities, moveComps);
        return true;
    }
}
