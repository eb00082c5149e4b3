namespace Vorn.GameModel.Schema.Components;

/// <summary>A status effect on a cell that hurts the player in whose turn the cell is matched.</summary>
[Component]
public partial struct ExplodeOnMatchComp
{
    /// <summary>The factor applied to the attack value of the unit that placed the effect.</summary>
    public SyncVar<float> DamageFraction;

    public SyncVar<bool> Exploded;

    public ExplodeOnMatchComp(float damageFraction)
    {
        DamageFraction = damageFraction;
    }
}
