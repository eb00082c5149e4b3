using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;

namespace Vorn.GameModel.Handlers;

/// <summary>Shows an emote for a while, in place of the sender's previous one.</summary>
public sealed class EmoteCommandHandler(GameConfig gameConfig) : ICommandHandler<EmoteCommand>
{
    private readonly ExpArray<EntityID> entities = new();

    public void Handle(byte senderID, EmoteCommand command, World world, float deltaTime)
    {
        world.Query<EmoteComp>(entities);
        foreach (var previous in entities)
        {
            if (world.IsOwnedBy(previous, senderID))
            {
                world.RemoveEntity(previous);
            }
        }

        var emote = world.CreateEmptyEntity();
        world.SetComp(emote, new EmoteComp(command.EmoteID));
        world.SetComp(emote, new PlayerOwnedComp(senderID));
        world.SetComp(emote, new LifetimeComp(gameConfig.EmoteDuration));
    }
}
