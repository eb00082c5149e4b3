namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>The ability that a unit has running from the moment it enters play.</summary>
[Component]
public partial struct PassiveAbilityWielderComp
{
    public SyncVar<AbilityBehaviourID> Ability;

    public PassiveAbilityWielderComp(AbilityBehaviourID ability)
    {
        Ability = ability;
    }
}
