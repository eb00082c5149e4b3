/*
 * Collects the player entities and hands each one to Defeat, the sender's own included, so that no
 * player is left ahead.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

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
            // Index i names the same player in both arrays, so the pair joins an entity with its
            // own component.
            world.Defeat(new OwnerCompPair<PlayerComp>(entities[i], players[i]));
        }
    }
}
