namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Clears the sender's selection.</summary>
[Message]
public partial struct DeselectCommand : ICommand;
