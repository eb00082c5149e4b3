namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Lets a debug player run out the time for moves in the current turn.</summary>
[Message]
public partial struct DebugEndTurnCommand : ICommand;
