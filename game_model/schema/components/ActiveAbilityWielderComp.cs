namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>The ability that a unit's owner can fire, with its charge and cooldown.</summary>
[Component]
public partial struct ActiveAbilityWielderComp
{
    public SyncVar<AbilityBehaviourID> Ability;
    public SyncVar<byte> RequiredCharge;

    /// <summary>From 0 to <see cref="RequiredCharge"/>, at which the ability is ready.</summary>
    public SyncVar<byte> CurrentCharge;

    /// <summary>Turns left before the ability collects charge again.</summary>
    public SyncVar<byte> CurrentCooldown;

    /// <summary>The cooldown, in turns, that one activation costs.</summary>
    public SyncVar<byte> CooldownCost;

    public ActiveAbilityWielderComp(AbilityBehaviourID ability, byte requiredCharge, byte cooldownCost)
    {
        Ability = ability;
        RequiredCharge = requiredCharge;
        CooldownCost = cooldownCost;
    }

    public readonly bool IsCharged => CurrentCharge.Val >= RequiredCharge.Val;

    /// <summary>Sets the charge, limited to between 0 and what is required.</summary>
    public void SetCharge(int charge) => CurrentCharge = (byte)int.Clamp(charge, 0, RequiredCharge);
}
