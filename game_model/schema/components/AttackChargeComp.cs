namespace Vorn.GameModel.Schema.Components;

using global::Ostrel.ECS.Base;

using global::Ostrel.ECS.Network;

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
