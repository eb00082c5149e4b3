namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

/// <summary>
/// Draws one component of a unit's template at the unit's current level, and draws it again whenever the unit it
/// shows levels up. A unit without a template, or a template without the component, leaves the drawing as it was.
/// </summary>
public abstract class BaseUnitComponentDisplay<TComp> : BaseObjectDisplay<Unit?>
    where TComp : struct
{
    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Action? redraw;

    protected BaseUnitComponentDisplay()
    {
        // Units are followed by identity: two records of equal values are still two units to follow.
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected UnitService? UnitService => unitService ??= Services.Get<UnitService>();

    public void RedrawComponentValues()
    {
        if (Data is null || UnitService?.FindTemplate(Data.Id, Data.Level) is not { } template)
        {
            return;
        }

        if (template.TryGetComp(out TComp component))
        {
            DisplayData(component);
        }
    }

    public void UpdateUnitReference()
    {
        redraw ??= RedrawComponentValues;
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged -= redraw;
        }

        subscribedUnit = Data;
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged += redraw;
        }
    }

    /// <summary>The template of the shown unit at another level, or none.</summary>
    protected EntityTemplate? TemplateAt(int level) => Data is null ? null : UnitService?.FindTemplate(Data.Id, level);

    /// <summary>Draws the component's values.</summary>
    protected abstract void DisplayData(TComp component);

    protected override void OnDataChanged()
    {
        UpdateUnitReference();
        RedrawComponentValues();
    }

    protected override void OnDestroyed()
    {
        if (subscribedUnit is not null && redraw is not null)
        {
            subscribedUnit.LevelChanged -= redraw;
        }

        subscribedUnit = null;
        base.OnDestroyed();
    }
}
