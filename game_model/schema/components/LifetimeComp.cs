namespace Vorn.GameModel.Schema.Components;

/// <summary>Removes its entity when a time has run out.</summary>
[Component]
public partial struct LifetimeComp
{
    /// <summary>Seconds left; at 0 or below the entity goes.</summary>
    public SyncVar<float> TimeRemaining;

    /// <summary>The seconds it started with, for showing progress.</summary>
    public SyncVar<float> TotalLifeTime;

    public LifetimeComp(float timeRemaining)
    {
        TimeRemaining = timeRemaining;
        TotalLifeTime = timeRemaining;
    }
}
