using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Handlers;

/// <summary>Ends the pause, if there is one.</summary>
public sealed class TutorialResumeCommandHandler : ICommandHandler<TutorialResumeCommand>
{
    public void Handle(byte senderID, TutorialResumeCommand command, World world, float deltaTime) =>
        world.RemoveComp<PauseComp>();
}
