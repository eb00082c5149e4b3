namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>
/// One battle statistic of a unit: its value at the current level and, while the unit is ready for an upgrade, the
/// change that the next level brings ("+15", "-3"). It follows the unit's experience as well as its level.
/// </summary>
public abstract class UnitStatisticDisplay<TComp> : BaseUnitComponentDisplay<TComp>
    where TComp : struct
{
    public TextDisplay? currentValueDisplay;

    public TextDisplay? upgradeValueDisplay;

    /// <summary>The number format of both values; empty for the plain decimal form.</summary>
    public string format = "N0";

    /// <summary>Raised when the followed unit's level changes, before the values are drawn again.</summary>
    public SceneEvent? onLevelChanged;

    public bool showUpgradedValue = true;

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private Action? redraw;

    [NonSerialized]
    private Action? levelChanged;

    public void UpdateUnitReference(Unit? unit)
    {
        redraw ??= RedrawComponentValues;
        levelChanged ??= OnUnitLevelChanged;
        Unfollow();
        subscribedUnit = unit;
        if (unit is not null)
        {
            unit.XpChanged += redraw;
            unit.LevelChanged += levelChanged;
        }
    }

    public void OnUnitLevelChanged() => onLevelChanged?.Invoke();

    /// <summary>The statistic this display shows.</summary>
    protected abstract int GetStat(TComp component);

    protected override void OnDataChanged()
    {
        // Added first, so that a level change raises the event before the base redraws.
        UpdateUnitReference(Data);
        base.OnDataChanged();
    }

    protected override void DisplayData(TComp component)
    {
        int value = GetStat(component);
        if (currentValueDisplay is not null)
        {
            currentValueDisplay.Data = (LocalizedString)Format(value);
        }

        bool shown = false;
        if (showUpgradedValue && Data is not null && (inventory ??= Services.Get<InventoryService>()) is { } owned && owned.IsUnitReadyForUpgrade(Data.Id))
        {
            int next = TemplateAt(Data.Level + 1) is { } template && template.TryGetComp(out TComp nextComponent) ? GetStat(nextComponent) : 0;
            int difference = next - value;
            if (difference != 0)
            {
                if (upgradeValueDisplay is not null)
                {
                    upgradeValueDisplay.Data = (LocalizedString)((difference < 0 ? "-" : "+") + Format(Math.Abs(difference)));
                }

                shown = true;
            }
        }

        upgradeValueDisplay?.SceneObject.SetActive(shown);
    }

    protected override void OnDestroyed()
    {
        Unfollow();
        subscribedUnit = null;
        base.OnDestroyed();
    }

    // Numbers shown to the player carry the group separators of the player's own culture.
    private string Format(int value) =>
        string.IsNullOrEmpty(format) ? value.ToString(CultureInfo.InvariantCulture) : value.ToString(format, CultureInfo.CurrentCulture);

    private void Unfollow()
    {
        if (subscribedUnit is not null)
        {
            subscribedUnit.XpChanged -= redraw;
            subscribedUnit.LevelChanged -= levelChanged;
        }
    }
}
