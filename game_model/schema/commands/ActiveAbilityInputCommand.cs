using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

/// <summary>Fires the active ability of one of the sender's units.</summary>
[Message]
public partial struct ActiveAbilityInputCommand : ICommand
{
    public SyncVar<byte> ArmyPosition;

    public ActiveAbilityInputCommand(byte armyPosition)
    {
        ArmyPosition = armyPosition;
    }
}
