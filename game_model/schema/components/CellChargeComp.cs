namespace Vorn.GameModel.Schema.Components;

/// <summary>A matched cell that is turning into charge.</summary>
[Component]
public partial struct CellChargeComp
{
    /// <summary>Seconds left of <see cref="Duration"/>.</summary>
    public SyncVar<float> RemainingTime;

    public SyncVar<float> Duration;

    /// <summary>Whether the cell's charges have been handed out.</summary>
    public SyncVar<bool> IsResolved;

    public CellChargeComp(float duration)
    {
        RemainingTime = duration;
        Duration = duration;
    }
}
