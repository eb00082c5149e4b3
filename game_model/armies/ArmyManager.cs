/*
 * Builds armies from unit templates and keeps the charge, cooldown and firing of their units. Most
 * methods query the world into the shared lists below, where one index stands for one unit across
 * the lists of a query, then change matching entries and write them back. Firing creates a
 * separate ability entity that points to its unit. Because the lists are reused, an instance must
 * not run two of these methods at once or start one inside another's loop.
 */
namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.StatusEffects;

/// <summary>Creates units, charges them and starts their abilities. A stunned unit neither charges nor fires.</summary>
/// <param name="allowAbilities">When false, units are created without their abilities.</param>
public sealed class ArmyManager(
    UnitLibrary unitLibrary,
    GameConfig gameConfig,
    AffectsUtils affectsUtils,
    bool allowAbilities,
    byte startingAbilityCharge)
{
    /// <summary>
    /// Owner and affinity are placeholders until ChargeActiveAbility sets them for its query.
    /// </summary>
    private readonly AllFilter<EntityID> activeAbiltyChargeFilter = new(
        new OwnedByFilter(byte.MaxValue),
        new AffinityFilter(AffinityType.Undefined),
        new CanChargeActiveAbilityFilter());

    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<UnitComp> units = new();
    private readonly ExpArray<ActiveAbilityWielderComp> activeAbilityWielders = new();
    private readonly ExpArray<PassiveAbilityWielderComp> passiveAbilityWielders = new();
    private readonly ExpArray<ArmyPositionComp> armyPositions = new();
    private readonly ExpArray<AffinityComp> affinities = new();
    private readonly ExpArray<PlayerOwnedComp> owners = new();

    /// <summary>Creates the units in consecutive slots, centred when there are fewer than a full army.</summary>
    public void InstantiateArmy(World world, byte playerID, EntityTemplateID[] units, out int armyHealth)
    {
        armyHealth = 0;
        // Integer division moves an odd gap towards the low slots: with a maximum of 5, three
        // units take slots 1 to 3 and two units take slots 1 and 2.
        int firstSlot = (gameConfig.MaxArmySize - units.Length) / 2;
        for (int i = 0; i < units.Length; i++)
        {
            InstantiateUnit(world, units[i], playerID, (byte)(firstSlot + i), out int unitHealth);
            armyHealth += unitHealth;
        }
    }

    public EntityID InstantiateUnit(
        World world, EntityTemplateID unitTemplateID, byte playerID, byte armyPosition, out int unitHealth)
    {
        var unit = world.InstantiateTemplate(unitLibrary.GetTemplate(unitTemplateID));
        // The template brings the wielder components along, so they are taken off again; later
        // queries for wielders then pass this unit by.
        if (!allowAbilities)
        {
            world.RemoveComp<ActiveAbilityWielderComp>(unit);
            world.RemoveComp<PassiveAbilityWielderComp>(unit);
        }
        else if (startingAbilityCharge > 0 && world.TryGetComp(unit, out ActiveAbilityWielderComp wielder))
        {
            // The charge is set on a local value, which reaches the unit only through SetComp.
            wielder.SetCharge(startingAbilityCharge);
            world.SetComp(unit, wielder);
        }

        world.SetComp(unit, new PlayerOwnedComp(playerID));
        world.SetComp(unit, new ArmyPositionComp(armyPosition));
        // This is the health from the unit's template, which InstantiateArmy adds up to the army's
        // total.
        unitHealth = world.GetComp<UnitComp>(unit).Health.Val;
        return unit;
    }

    /// <summary>Adds to the attack charge of the player's units of an affinity. The sum wraps at 256.</summary>
    public void ChargeAttack(World world, byte playerID, AffinityType affinity, byte charge)
    {
        // The query is not narrowed to a player or affinity, so the loop checks both.
        world.Query(entities, units, affinities, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            var unit = entities[i];
            if (affinities[i].Affinity == affinity
                && owners[i].PlayerID == playerID
                && !affectsUtils.IsStunned(world, unit))
            {
                // AttackSystem picks its attackers by this component and removes it when the
                // attack starts. Stun is checked here and not there, so a charge once given is
                // still spent.
                world.SetComp(unit, new AttackChargeComp((byte)(world.GetAttackCharge(unit) + charge)));
            }
        }
    }

    /// <summary>Charges the active abilities of the player's units of an affinity, unless they cool down.</summary>
    public void ChargeActiveAbility(World world, byte playerID, AffinityType affinity, byte charge)
    {
        // The filter keeps the values of the last call, so both must be replaced before the query.
        activeAbiltyChargeFilter.GetFilter<OwnedByFilter>()!.Update(playerID);
        activeAbiltyChargeFilter.GetFilter<AffinityFilter>()!.Update(affinity);
        world.Query(entities, activeAbilityWielders, activeAbiltyChargeFilter);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var wielder = ref activeAbilityWielders.Array[i];
            if (!affectsUtils.IsStunned(world, entities[i]))
            {
                wielder.SetCharge((byte)(wielder.CurrentCharge + charge));
            }
        }

        // The changes so far exist only in the buffer; this writes them to the world, along with
        // the entries of stunned units, which are unchanged.
        world.Update(entities, activeAbilityWielders);
    }

    /// <summary>Fires the charged ability of the player's unit in a slot; after a transfer there can be two.</summary>
    public void ActivateActiveAbility(World world, byte playerID, byte armyPosition)
    {
        world.Query(entities, activeAbilityWielders, armyPositions, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            ref var wielder = ref activeAbilityWielders.Array[i];
            // The loop goes on after a match, so two of the player's units that share the slot
            // both fire if charged and not stunned.
            if (owners[i].PlayerID == playerID
                && armyPositions[i].Position == armyPosition
                && wielder.IsCharged
                && !affectsUtils.IsStunned(world, entities[i]))
            {
                // Charge and cooldown are spent in the buffer, while the ability entity is created
                // at once. Until the update after the loop, the world still shows the unit as
                // charged.
                wielder.CurrentCharge = 0;
                wielder.CurrentCooldown = wielder.CooldownCost;
                CreateAbility(world, entities[i], wielder.Ability, isPassive: false);
            }
        }

        world.Update(entities, activeAbilityWielders);
    }

    /// <summary>
    /// Lowers each running cooldown of the player's units by one, stunned units included: a
    /// cooldown of 3 takes three calls to reach 0, when the ability can charge again.
    /// </summary>
    public void DecrementActiveAbilityCooldowns(World world, byte playerID)
    {
        world.Query(entities, activeAbilityWielders, owners);
        for (int i = 0; i < entities.Count; i++)
        {
            // The ref reaches the byte inside the buffer, so the decrement is part of what Update
            // writes. The check for more than 0 keeps the byte from wrapping to 255.
            ref byte cooldown = ref activeAbilityWielders.Array[i].CurrentCooldown.Val;
            if (owners[i].PlayerID == playerID && cooldown > 0)
            {
                cooldown--;
            }
        }

        world.Update(entities, activeAbilityWielders);
    }

    public void ActivateAllPassiveAbilities(World world)
    {
        // Asking for owners as well limits the query to units that have one.
        world.Query(entities, passiveAbilityWielders, owners);
        foreach (var unit in entities)
        {
            // The loop runs over the shared list, so the called method must not query into it; it
            // only reads one component and creates an entity.
            ActivatePassiveAbility(world, unit);
        }
    }

    /// <summary>Starts the unit's passive ability, if it has one.</summary>
    public void ActivatePassiveAbility(World world, EntityID unitEntity)
    {
        if (world.TryGetComp(unitEntity, out PassiveAbilityWielderComp wielder))
        {
            CreateAbility(world, unitEntity, wielder.Ability, isPassive: true);
        }
    }

    /// <summary>
    /// Makes the ability an entity of its own, with the unit as the instigator that behaviours
    /// start from. It also gets the owner the unit has at this moment; a unit without an owner
    /// yields an ability without one.
    /// </summary>
    private static void CreateAbility(World world, EntityID unit, AbilityBehaviourID behaviour, bool isPassive)
    {
        var ability = world.CreateEmptyEntity();
        world.SetComp(ability, new AbilityComp(unit, behaviour, isPassive));
        if (world.TryGetComp(unit, out PlayerOwnedComp owner))
        {
            world.SetComp(ability, owner);
        }
    }
}
