namespace Vorn.GameModel.Schema.Commands;

/// <summary>Lets a debug player win the match by taking all health from the opponent.</summary>
[Message]
public partial struct DebugWinCommand : ICommand;
