using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.GameModel.Players;

namespace Vorn.GameModel.Handlers;

/// <summary>Takes all health from every player at a debug player's word.</summary>
public sealed class DebugDrawCommandHandler(PlayerFinder playerFinder) : ICommandHandler<DebugDrawCommand>
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<PlayerComp> players = new();

    public void Handle(byte senderID, DebugDrawCommand command, World world, float deltaTime)
    {
        if (!playerFinder.IsDebugPlayer(world, senderID))
        {
            return;
        }

        world.Query(entities, players);
        for (int i = 0; i < entities.Count; i++)
        {
            world.Defeat(new OwnerCompPair<PlayerComp>(entities[i], players[i]));
        }
    }
}
