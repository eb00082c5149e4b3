namespace Vorn.GameModel.Schema.Components;

/// <summary>A cell on its way to the grid position that it already holds.</summary>
[Component]
public partial struct MoveComp
{
    /// <summary>The step from the old position to the new one, in cells.</summary>
    public SyncVar<Float2> Direction;

    public SyncVar<float> TotalTravelTime;

    /// <summary>Seconds left of <see cref="TotalTravelTime"/>.</summary>
    public SyncVar<float> RemainingTravelTime;

    public MoveComp(Float2 direction, float totalTravelTime, float remainingTravelTime)
    {
        Direction = direction;
        TotalTravelTime = totalTravelTime;
        RemainingTravelTime = remainingTravelTime;
    }

    public MoveComp(Float2 direction, float travelTime)
        : this(direction, travelTime, travelTime)
    {
    }
}
