/*
 * Drops the world's idle component on every busy tick, so each rest is counted afresh.
 */
namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Counts the ticks for which the board has been at rest.</summary>
public sealed class BoardIdleSystem(IdleUtils idleUtils) : ISystem
{
    public bool Tick(World world, float deltaTime)
    {
        if (idleUtils.IsBoardBusy(world))
        {
            world.RemoveComp<BoardIdleComp>();
            return true;
        }

        // The first tick at rest finds no component and only adds one; the count rises from the
        // second.
        if (world.TryGetComp(out BoardIdleComp idle))
        {
            idle.IdleTicks.Val++;
        }

        world.SetComp(idle);
        return true;
    }
}
