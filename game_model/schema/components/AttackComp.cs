namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>An attack in flight, carried by the attacking unit until it lands.</summary>
[Component]
public partial struct AttackComp
{
    public SyncVar<EntityID> TargetUnit;
    public SyncVar<byte> AffinityID;
    public SyncVar<byte> AttackTypeID;
    public SyncVar<float> Damage;

    /// <summary>Seconds until the attack lands.</summary>
    public SyncVar<float> RemainingTime;

    /// <summary>The whole flight time in seconds.</summary>
    public SyncVar<float> Duration;

    public AttackComp(EntityID targetUnit, AffinityType affinityType, AttackType type, float damage, float duration)
    {
        TargetUnit = targetUnit;
        AffinityID = (byte)affinityType;
        AttackTypeID = (byte)type;
        Damage = damage;
        RemainingTime = duration;
        Duration = duration;
    }

    /// <summary>Whether the turn's attack phase or an ability launched an attack.</summary>
    public enum AttackType : byte
    {
        Undefined = 0,
        Normal = 1,
        Ability = 2,
    }

    public readonly AffinityType Affinity => (AffinityType)AffinityID.Val;

    public readonly AttackType Type => (AttackType)AttackTypeID.Val;
}
