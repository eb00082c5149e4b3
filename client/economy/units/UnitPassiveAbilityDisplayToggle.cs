namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>Toggles objects on whether the unit has a passive ability.</summary>
public sealed class UnitPassiveAbilityDisplayToggle : UnitComponentDisplayToggle<PassiveAbilityWielderComp>;
