/*
 * Undoes TutorialPauseCommandHandler by removing the world's PauseComp, so play need not wait for
 * the pause time to run out.
 */
namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>Ends the pause, if there is one.</summary>
public sealed class TutorialResumeCommandHandler : ICommandHandler<TutorialResumeCommand>
{
    public void Handle(byte senderID, TutorialResumeCommand command, World world, float deltaTime) =>
        world.RemoveComp<PauseComp>();
}
