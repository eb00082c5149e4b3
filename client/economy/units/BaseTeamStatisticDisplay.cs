namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>
/// The sum of one statistic over the units of a team, with events when a new assignment changes it. The first sum
/// after the display is enabled is shown without events; level changes of the units are not followed.
/// </summary>
public abstract class BaseTeamStatisticDisplay<TComp> : BaseObjectDisplay<IEnumerable<Unit?>?>
    where TComp : struct
{
    public TextDisplay? targetLabel;

    public SceneEvent? valueChanged;

    public SceneEvent? valueIncreased;

    public SceneEvent? valueDecreased;

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private int value;

    [NonSerialized]
    private bool initialized;

    protected BaseTeamStatisticDisplay()
    {
        // A team is usually the same list with other units in it: every assignment sums again.
        EqualityComparer = null;
    }

    /// <summary>The last sum shown.</summary>
    public int Value => value;

    public void RedrawStatValue()
    {
        unitService ??= Services.Get<UnitService>();
        int sum = 0;
        if (Data is not null && unitService is not null)
        {
            foreach (var unit in Data)
            {
                if (unit is not null && unitService.FindTemplate(unit.Id, unit.Level) is { } template && template.TryGetComp(out TComp component))
                {
                    sum += GetStat(component);
                }
            }
        }

        SetValue(sum);
    }

    public void SetValue(int sum)
    {
        if (initialized)
        {
            if (sum == value)
            {
                return;
            }

            bool grew = value < sum;
            value = sum;
            Show(sum);
            valueChanged?.Invoke();
            (grew ? valueIncreased : valueDecreased)?.Invoke();
            return;
        }

        value = sum;
        Show(sum);
        initialized = true;
    }

    /// <summary>The statistic summed.</summary>
    protected abstract int GetStat(TComp component);

    protected override void OnDataChanged() => RedrawStatValue();

    protected override void OnDeactivated() => initialized = false;

    private void Show(int sum)
    {
        if (targetLabel is not null)
        {
            targetLabel.Text = sum.ToString("N0", CultureInfo.CurrentCulture);
        }
    }
}
