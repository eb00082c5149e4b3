namespace Vorn.GameModel.Schema.Commands;

/// <summary>Fully charges every active ability of a debug player's units.</summary>
[Message]
public partial struct DebugChargeAbilitiesCommand : ICommand;
