using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

/// <summary>Fully charges every active ability of a debug player's units.</summary>
[Message]
public partial struct DebugChargeAbilitiesCommand : ICommand;
