namespace Vorn.GameModel.Handlers;

using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Commands;

/// <summary>Runs out the time for moves at a debug player's word, whoever's turn it is.</summary>
public sealed class DebugEndTurnCommandHandler(PlayerFinder playerFinder, TurnUtils turnUtils)
    : ICommandHandler<DebugEndTurnCommand>
{
    public void Handle(byte senderID, DebugEndTurnCommand command, World world, float deltaTime)
    {
        if (playerFinder.IsDebugPlayer(world, senderID) && turnUtils.HasTurn(world))
        {
            turnUtils.EndTurn(world, endTimer: 0f);
        }
    }
}
