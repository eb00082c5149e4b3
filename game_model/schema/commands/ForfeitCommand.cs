using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

/// <summary>Gives up the match: the sender loses all remaining health.</summary>
[Message]
public partial struct ForfeitCommand : ICommand;
