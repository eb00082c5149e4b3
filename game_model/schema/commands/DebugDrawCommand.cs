namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Lets a debug player draw the match by taking all health from both players.</summary>
[Message]
public partial struct DebugDrawCommand : ICommand;
