namespace Vorn.GameModel.Schema.Components;

/// <summary>An effect that hands the affected unit to the opponent after a delay.</summary>
[Component]
public partial struct UnitOwnerTransferComp
{
    /// <summary>Seconds until the unit changes sides.</summary>
    public SyncVar<float> RemainingTime;

    public UnitOwnerTransferComp(float duration)
    {
        RemainingTime = duration;
    }
}
