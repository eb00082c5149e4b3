namespace Vorn.GameModel.Schema.Components;

/// <summary>The clock of the match.</summary>
[Component]
public partial struct WorldTimeComp
{
    /// <summary>Simulated seconds since the world began, not counting pauses.</summary>
    public SyncVar<double> Time;
}
