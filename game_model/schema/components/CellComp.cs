namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>A board cell and what matching it yields to the player whose turn it is.</summary>
[Component]
public partial struct CellComp
{
    public SyncVar<byte> TypeID;

    /// <summary>Given to each unit of the cell's affinity; doubled by a match along both axes.</summary>
    public SyncVar<byte> AttackCharge;

    /// <summary>Heals by this times the army's total recovery; doubled by a match along both axes.</summary>
    public SyncVar<byte> RecoveryCharge;

    /// <summary>Given to the active ability of each unit of the cell's affinity.</summary>
    public SyncVar<byte> ActiveAbilityCharge;

    public CellComp(CellType type, byte attackCharge, byte recoveryCharge, byte activeAbilityCharge)
    {
        Type = type;
        AttackCharge = attackCharge;
        RecoveryCharge = recoveryCharge;
        ActiveAbilityCharge = activeAbilityCharge;
    }

    public CellType Type
    {
        readonly get => (CellType)TypeID.Val;
        set => TypeID = (byte)value;
    }
}
