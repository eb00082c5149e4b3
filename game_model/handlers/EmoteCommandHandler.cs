/*
 * Keeps one emote per player by removing the sender's existing emote entities before building a
 * new one from an emote, an owner and a lifetime component.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>Shows an emote for a while, in place of the sender's previous one.</summary>
public sealed class EmoteCommandHandler(GameConfig gameConfig) : ICommandHandler<EmoteCommand>
{
    private readonly ExpArray<EntityID> entities = new();

    public void Handle(byte senderID, EmoteCommand command, World world, float deltaTime)
    {
        world.Query<EmoteComp>(entities);
        foreach (var previous in entities)
        {
            // The query returns the emotes of all players, so ownership is tested to leave the
            // others' in place.
            if (world.IsOwnedBy(previous, senderID))
            {
                world.RemoveEntity(previous);
            }
        }

        var emote = world.CreateEmptyEntity();
        world.SetComp(emote, new EmoteComp(command.EmoteID));
        world.SetComp(emote, new PlayerOwnedComp(senderID));
        // The duration starts afresh with each emote.
        world.SetComp(emote, new LifetimeComp(gameConfig.EmoteDuration));
    }
}
