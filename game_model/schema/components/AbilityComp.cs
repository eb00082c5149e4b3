namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>One ability of a unit, on an entity of its own from its activation until it is finished.</summary>
[Component]
public partial struct AbilityComp
{
    /// <summary>The unit whose ability this is.</summary>
    public SyncVar<EntityID> Instigator;

    public SyncVar<AbilityBehaviourID> Ability;
    public SyncVar<bool> IsPassive;

    /// <summary>Executions whose trigger has fired and that have not started yet.</summary>
    public SyncVar<ushort> ScheduledCount;

    /// <summary>The turn number in which the ability last started; 255 until it first does.</summary>
    public SyncVar<byte> LastExecutionTurn;

    /// <summary>How many times the ability has started.</summary>
    public SyncVar<ushort> ExecutionCount;

    /// <summary>Seconds since the current execution started; 0 between executions.</summary>
    public SyncVar<float> ExecutionTime;

    /// <summary>Ticks since the current execution started; 0 between executions.</summary>
    public SyncVar<ushort> ExecutionTicks;

    public SyncVar<byte> StatusID;

    public AbilityComp(EntityID instigator, AbilityBehaviourID ability, bool isPassive)
    {
        Instigator = instigator;
        Ability = ability;
        IsPassive = isPassive;
        LastExecutionTurn = byte.MaxValue;
        Status = AbilityStatus.Idle;
    }

    public AbilityStatus Status
    {
        readonly get => (AbilityStatus)StatusID.Val;
        set => StatusID = (byte)value;
    }
}
