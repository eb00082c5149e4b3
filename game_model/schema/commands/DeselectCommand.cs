using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

/// <summary>Clears the sender's selection.</summary>
[Message]
public partial struct DeselectCommand : ICommand;
