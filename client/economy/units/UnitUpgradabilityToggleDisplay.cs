/*
 * Reports the "Upgradable" state from the unit service's readiness check, and repeats the check
 * when the unit's experience changes.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

/// <summary>"Upgradable": the unit has the experience for its next step.</summary>
public sealed class UnitUpgradabilityToggleDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Unit? subscribedUnit;

    public override string propertyName => "Upgradable";

    /// <summary>
    /// A missing service counts as not upgradable.
    /// </summary>
    public override bool HasState(Unit? data) =>
        (unitService ??= Services.Get<UnitService>())?.IsUnitReadyForUpgrade(data) == true;

    protected override void OnDataChanged()
    {
        // The old unit is released before the new one is followed, so one handler at most is
        // attached, even when the same unit is set again.
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = Data;
        subscribedUnit?.XpChanged += UpdateState;
        base.OnDataChanged();
    }

    protected override void OnDestroyed()
    {
        // Without this the unit's event would keep a reference to the destroyed display.
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = null;
        base.OnDestroyed();
    }
}
