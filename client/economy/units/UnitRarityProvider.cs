namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

using Vorn.GameModel.Schema.Enums;

/// <summary>The rarity of its unit, for rarity displays below; Undefined without a unit.</summary>
public sealed class UnitRarityProvider : BaseObjectDisplay<Unit?>, IDataProvider<RarityType>
{
    [NonSerialized]
    private UnitService? unitService;

    public UnitRarityProvider()
    {
        // A null unit, the default, must still reach the rarity displays.
        dontCheckForEquality = true;
    }

    SceneEvent IDataProvider<RarityType>.DataChanged => DataChanged;

    public RarityType Rarity => Data is null ? RarityType.Undefined
        : (unitService ??= Services.Get<UnitService>())?.GetUnitInfo(Data.Id)?.Rarity ?? RarityType.Undefined;

    RarityType IDataProvider<RarityType>.Data => Rarity;

    protected override void OnDataChanged()
    {
    }
}
