namespace Vorn.GameModel.Schema.Components;

/// <summary>A unit and its three statistics.</summary>
[Component]
public partial struct UnitComp
{
    /// <summary>Damage for each point of attack charge.</summary>
    public SyncVar<SecInt> Attack;

    /// <summary>Healing for each point of recovery charge.</summary>
    public SyncVar<SecInt> Recovery;

    /// <summary>The unit's share of its owner's total health.</summary>
    public SyncVar<SecInt> Health;

    public UnitComp(int attack, int recovery, int health)
    {
        Attack = new SecInt(attack);
        Recovery = new SecInt(recovery);
        Health = new SecInt(health);
    }
}
