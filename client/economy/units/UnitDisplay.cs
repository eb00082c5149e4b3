namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;

using Vorn.Client.UI.Binding;

/// <summary>The data root of a unit card or popup: a screen assigns the unit here and the displays below inherit it.</summary>
public sealed class UnitDisplay : BaseObjectDisplay<Unit?>
{
    public UnitDisplay()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected override void OnDataChanged()
    {
    }
}
