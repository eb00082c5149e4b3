namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>
/// Shows one set of objects when the unit's template has a component and another when it has not, such as an
/// ability's panel and its "no ability" note. It looks again on every change of unit, not on level changes.
/// </summary>
public class UnitComponentDisplayToggle<TComp> : BaseObjectDisplay<Unit?>
    where TComp : struct
{
    public SceneObject[] acitveWhenComponentPresent = [];

    public SceneObject[] acitveWhenComponentMissing = [];

    [NonSerialized]
    private UnitService? unitService;

    public UnitComponentDisplayToggle()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected override void OnDataChanged()
    {
        unitService ??= Services.Get<UnitService>();
        bool has = Data is not null && unitService?.FindTemplate(Data.Id, Data.Level) is { } template && template.HasComp<TComp>();
        foreach (var target in acitveWhenComponentPresent)
        {
            target?.SetActive(has);
        }

        foreach (var target in acitveWhenComponentMissing)
        {
            target?.SetActive(!has);
        }
    }
}
