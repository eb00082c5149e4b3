namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Gives up the match: the sender loses all remaining health.</summary>
[Message]
public partial struct ForfeitCommand : ICommand;
