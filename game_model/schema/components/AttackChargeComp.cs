namespace Vorn.GameModel.Schema.Components;

/// <summary>The charge that a unit has collected for its next attack, whose damage it multiplies.</summary>
[Component]
public partial struct AttackChargeComp
{
    public SyncVar<byte> Charge;

    public AttackChargeComp(byte charge)
    {
        Charge = charge;
    }
}
