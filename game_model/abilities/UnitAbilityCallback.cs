namespace Vorn.GameModel.Abilities;

using Vorn.GameModel.Schema.Ids;

/// <summary>Reports something about the active ability of a unit.</summary>
public delegate void UnitAbilityCallback(World world, EntityID unitEntity, AbilityBehaviourID ability);
