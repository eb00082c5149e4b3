namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>Toggles objects on whether the unit has an active ability.</summary>
public sealed class UnitAbilityDisplayToggle : UnitComponentDisplayToggle<ActiveAbilityWielderComp>;
