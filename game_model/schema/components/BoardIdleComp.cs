namespace Vorn.GameModel.Schema.Components;

/// <summary>Present in the world while no cell is moving, waiting for a match test or turning into charge.</summary>
[Component]
public partial struct BoardIdleComp
{
    /// <summary>Ticks since the board came to rest; 0 on the first.</summary>
    public SyncVar<ushort> IdleTicks;
}
