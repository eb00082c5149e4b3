namespace Vorn.GameModel.Schema.Components;

/// <summary>An effect that replaces the affected unit by another after a delay.</summary>
[Component]
public partial struct UnitMorphComp
{
    /// <summary>Seconds until the change.</summary>
    public SyncVar<float> RemainingTime;

    public SyncVar<byte> MorphTypeID;

    /// <summary>The new unit keeps the old one's ability charge, up to what its own ability requires.</summary>
    public SyncVar<bool> TransferAbilityCharge;

    /// <summary>Added to the old unit's level; the sum is clamped to the new unit's levels.</summary>
    public SyncVar<int> LevelDelta;

    /// <summary>The base template of the new unit, for <see cref="MorphType.SpecificUnit"/>.</summary>
    public SyncVar<EntityTemplateID> TargetTemplate;

    public UnitMorphComp(
        float duration, MorphType type, bool tansferAbilityCharge, int levelDelta, EntityTemplateID targetTemplate)
    {
        RemainingTime = duration;
        Type = type;
        TransferAbilityCharge = tansferAbilityCharge;
        LevelDelta = levelDelta;
        TargetTemplate = targetTemplate;
    }

    /// <summary>How the new unit is chosen.</summary>
    public enum MorphType : byte
    {
        /// <summary>The unit stays as it is.</summary>
        Undefined = 0,

        /// <summary>Any unit that players can own.</summary>
        RandomUnit = 1,

        SpecificUnit = 2,
    }

    public MorphType Type
    {
        readonly get => (MorphType)MorphTypeID.Val;
        set => MorphTypeID = (byte)value;
    }
}
