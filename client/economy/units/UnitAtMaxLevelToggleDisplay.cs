/*
 * Sets the animator's bool to whether the unit's level equals UnitService's maximum for its id,
 * rechecking on each new unit and each XpChanged.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

/// <summary>"MaxLevel": the unit stands at its highest level.</summary>
public sealed class UnitAtMaxLevelToggleDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Unit? subscribedUnit;

    public override string propertyName => "MaxLevel";

    /// <summary>
    /// False without a unit or a UnitService, because a level never equals a null maximum.
    /// </summary>
    public override bool HasState(Unit? data) =>
        data is not null && data.Level == (unitService ??= Services.Get<UnitService>())?.GetMaxUnitLevel(data.Id);

    protected override void OnDataChanged()
    {
        // The handler must leave the old unit before the field moves on to the new one.
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = Data;
        subscribedUnit?.XpChanged += UpdateState;
        base.OnDataChanged();
    }

    protected override void OnDestroyed()
    {
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = null;
        base.OnDestroyed();
    }
}
