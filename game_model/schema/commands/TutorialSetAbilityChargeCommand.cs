namespace Vorn.GameModel.Schema.Commands;

/// <summary>Lets a tutorial set the ability charge of one of the sender's units.</summary>
[Message]
public partial struct TutorialSetAbilityChargeCommand : ICommand
{
    public SyncVar<byte> ArmyPosition;
    public SyncVar<byte> TargetCharge;

    public TutorialSetAbilityChargeCommand(byte armyPosition, byte targetCharge)
    {
        ArmyPosition = armyPosition;
        TargetCharge = targetCharge;
    }
}
