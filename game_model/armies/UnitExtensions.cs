/*
 * Answers questions about an entity from the presence or the content of a single component, and
 * changes nothing in the world. When the component is absent the answer is false, -1 or 0, except
 * for the base unit, where absence throws.
 */
namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Schema.Components;

/// <summary>Questions about one unit.</summary>
public static class UnitExtensions
{
    public static bool IsUnit(this World world, EntityID entity) => world.HasComp<UnitComp>(entity);

    /// <summary>From 1, or -1 for an entity without levels.</summary>
    public static int GetLevel(this World world, EntityID entity) =>
        world.TryGetComp(entity, out LevelInfoComp info) ? info.Level : -1;

    /// <inheritdoc cref="GetLevel"/>
    public static int GetMaxLevel(this World world, EntityID entity) =>
        world.TryGetComp(entity, out LevelInfoComp info) ? info.MaxLevel : -1;

    public static bool HasActiveAbility(this World world, EntityID unitEntity) =>
        world.HasComp<ActiveAbilityWielderComp>(unitEntity);

    public static bool HasPassiveAbility(this World world, EntityID unitEntity) =>
        world.HasComp<PassiveAbilityWielderComp>(unitEntity);

    /// <summary>
    /// Needs both the component and its IsCharged flag, so a unit without an active ability gives
    /// false.
    /// </summary>
    public static bool HasChargedActiveAbility(this World world, EntityID unitEntity) =>
        world.TryGetComp(unitEntity, out ActiveAbilityWielderComp wielder) && wielder.IsCharged;

    /// <summary>
    /// Call it only for entities known to carry BaseUnitComp, as there is no neutral template to
    /// fall back on.
    /// </summary>
    public static EntityTemplateID GetBaseUnit(this World world, EntityID unitEntity) =>
        world.TryGetComp(unitEntity, out BaseUnitComp unit)
            ? unit.BaseUnit
            : throw new EcsException($"Entity '{unitEntity}' has no base unit");

    /// <summary>
    /// An answer of 0 does not tell a unit with an empty charge from one that has no
    /// AttackChargeComp.
    /// </summary>
    public static byte GetAttackCharge(this World world, EntityID unitEntity) =>
        world.TryGetComp(unitEntity, out AttackChargeComp attack) ? attack.Charge : (byte)0;

    public static bool IsAttacking(this World world, EntityID unitEntity) => world.HasComp<AttackComp>(unitEntity);

    /// <summary>True in the one state in which a hit has landed on the unit.</summary>
    public static bool IsDamaged(this World world, EntityID unitEntity) => world.HasComp<DamageComp>(unitEntity);
}
