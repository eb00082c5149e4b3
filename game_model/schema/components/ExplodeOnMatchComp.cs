namespace Vorn.GameModel.Schema.Components;

using global::Ostrel.ECS.Base;

using global::Ostrel.ECS.Network;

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
