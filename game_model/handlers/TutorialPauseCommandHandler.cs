namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>Pauses the match for the longest allowed time, which starts again if it is paused already.</summary>
public sealed class TutorialPauseCommandHandler(GameConfig gameConfig) : ICommandHandler<TutorialPauseCommand>
{
    public void Handle(byte senderID, TutorialPauseCommand command, World world, float deltaTime) =>
        world.SetComp(new PauseComp(gameConfig.MaxTutorialPauseDuration));
}
