namespace Vorn.GameModel.Schema.Commands;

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
