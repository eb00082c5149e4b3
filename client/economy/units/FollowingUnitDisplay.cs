namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>
/// A display that follows one event of its unit: the handler moves with every change of the unit, and leaves with
/// the display.
/// </summary>
public abstract class FollowingUnitDisplay : BaseObjectDisplay<Unit?>
{
    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private Action? redraw;

    [NonSerialized]
    private UnitService? unitService;

    protected FollowingUnitDisplay()
    {
        // The same unit after an upgrade is the same object: it must still redraw.
        dontCheckForEquality = true;
    }

    protected UnitService? UnitService => unitService ??= Services.Get<UnitService>();

    /// <summary>Whether the display follows the unit's level alone (else its experience as well).</summary>
    protected abstract bool FollowsLevel { get; }

    public abstract void Redraw();

    protected override void OnDataChanged()
    {
        redraw ??= Redraw;
        Follow(null);
        Follow(Data);
        Redraw();
    }

    protected override void OnDestroyed()
    {
        Follow(null);
        base.OnDestroyed();
    }

    /// <summary>The step to the next level, or none at the maximum level or without a unit.</summary>
    protected UnitUpgradeInfo? NextStep() => Data is null ? null : UnitService?.GetUpgradeInfo(Data.Id, Data.Level + 1);

    private void Follow(Unit? unit)
    {
        if (unit is null)
        {
            if (subscribedUnit is not null)
            {
                subscribedUnit.LevelChanged -= redraw;
                if (!FollowsLevel)
                {
                    subscribedUnit.XpChanged -= redraw;
                }
            }

            subscribedUnit = null;
            return;
        }

        subscribedUnit = unit;
        // A new level brings a new step, so the experience displays redraw on it too, even when the experience
        // itself stays as it was.
        unit.LevelChanged += redraw;
        if (!FollowsLevel)
        {
            unit.XpChanged += redraw;
        }
    }
}
