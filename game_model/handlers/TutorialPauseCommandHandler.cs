using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.GameModel.Configuration;

namespace Vorn.GameModel.Handlers;

/// <summary>Pauses the match for the longest allowed time, which starts again if it is paused already.</summary>
public sealed class TutorialPauseCommandHandler(GameConfig gameConfig) : ICommandHandler<TutorialPauseCommand>
{
    public void Handle(byte senderID, TutorialPauseCommand command, World world, float deltaTime) =>
        world.SetComp(new PauseComp(gameConfig.MaxTutorialPauseDuration));
}
