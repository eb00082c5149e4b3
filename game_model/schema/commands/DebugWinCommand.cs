namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Lets a debug player win the match by taking all health from the opponent.</summary>
[Message]
public partial struct DebugWinCommand : ICommand;
