namespace Vorn.GameModel.Schema.Commands;

/// <summary>Lets a debug player draw the match by taking all health from both players.</summary>
[Message]
public partial struct DebugDrawCommand : ICommand;
