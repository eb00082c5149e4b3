namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Damage that has just reached a unit and is about to be taken from its owner's health.</summary>
[Component]
public partial struct DamageComp
{
    public SyncVar<byte> AffinityID;
    public SyncVar<float> Damage;

    public DamageComp(AffinityType affinityType, float damage)
    {
        AffinityID = (byte)affinityType;
        Damage = damage;
    }

    public readonly AffinityType Affinity => (AffinityType)AffinityID.Val;
}
