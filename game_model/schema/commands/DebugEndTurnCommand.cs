namespace Vorn.GameModel.Schema.Commands;

/// <summary>Lets a debug player run out the time for moves in the current turn.</summary>
[Message]
public partial struct DebugEndTurnCommand : ICommand;
