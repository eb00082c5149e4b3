namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Fully charges every active ability of a debug player's units.</summary>
[Message]
public partial struct DebugChargeAbilitiesCommand : ICommand;
