namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>A unit and an amount of it, as the unit, the number and the text "x3" for the displays below.</summary>
public sealed class UnitAmountDataProvider : BaseObjectDisplay<UnitAmount>, IDataProvider<Unit?>, IDataProvider<int>, IDataProvider<LocalizedString>
{
    SceneEvent IDataProvider<Unit?>.DataChanged => DataChanged;

    Unit? IDataProvider<Unit?>.Data => string.IsNullOrEmpty(Data.UnitId) ? null : Services.Get<InventoryService>()?.GetUnit(Data.UnitId);

    SceneEvent IDataProvider<int>.DataChanged => DataChanged;

    int IDataProvider<int>.Data => Data.Amount;

    SceneEvent IDataProvider<LocalizedString>.DataChanged => DataChanged;

    LocalizedString IDataProvider<LocalizedString>.Data => string.Format(CultureInfo.CurrentCulture, "x{0:N0}", Data.Amount);

    protected override void OnDataChanged()
    {
    }
}
