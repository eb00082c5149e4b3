namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Whose turn it is and how far it has come, present in the world from the start of play.</summary>
[Component]
public partial struct TurnComp
{
    /// <summary>Rounds completed: it grows when the turn passes back to the starting player.</summary>
    public SyncVar<byte> TurnNumber;

    public SyncVar<byte> CurrentPlayerID;
    public SyncVar<byte> TurnPhaseID;

    /// <summary>Seconds left of <see cref="TurnPhaseTotalTime"/>.</summary>
    public SyncVar<float> TurnPhaseRemainingTime;

    public SyncVar<float> TurnPhaseTotalTime;

    public TurnComp(byte turnNumber, byte currentPlayerID, TurnPhase phase, float phaseTime)
    {
        TurnNumber = turnNumber;
        CurrentPlayerID = currentPlayerID;
        TurnPhase = phase;
        TurnPhaseRemainingTime = phaseTime;
        TurnPhaseTotalTime = phaseTime;
    }

    /// <summary>The same turn in another phase.</summary>
    public TurnComp(TurnComp prevComp, TurnPhase phase, float phaseTime)
        : this(prevComp.TurnNumber, prevComp.CurrentPlayerID, phase, phaseTime)
    {
    }

    /// <summary>The same turn in a phase that has no time of its own.</summary>
    public TurnComp(TurnComp prevComp, TurnPhase phase)
        : this(prevComp, phase, phaseTime: 0f)
    {
    }

    public TurnPhase TurnPhase
    {
        readonly get => (TurnPhase)TurnPhaseID.Val;
        set => TurnPhaseID = (byte)value;
    }
}
