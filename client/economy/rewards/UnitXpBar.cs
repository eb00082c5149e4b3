namespace Vorn.Client.Economy.Rewards;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The experience bar of a unit card: the unit's experience against what its next level costs, following every
/// experience step of the unit it is bound to; a unit at its top level shows a full bar and "MAX".
/// </summary>
public sealed class UnitXpBar : BaseObjectDisplay<Unit?>
{
    public RectTransform? fill;
    public Label? amount;

    private Unit? followed;
    private int shownXp = int.MinValue;
    private int shownCost = int.MinValue;

    public float Progress { get; private set; }

    protected override void OnDataChanged()
    {
        followed?.XpChanged -= Redraw;
        followed?.LevelChanged -= Redraw;
        followed = Data;
        followed?.XpChanged += Redraw;
        followed?.LevelChanged += Redraw;
        shownXp = int.MinValue;
        Redraw();
    }

    protected override void OnDestroyed()
    {
        followed?.XpChanged -= Redraw;
        followed?.LevelChanged -= Redraw;
        base.OnDestroyed();
    }

    private void Redraw()
    {
        var unit = followed;
        int xp = unit?.Xp ?? 0;
        int cost = unit is null ? 0 : Services.Get<UnitService>()?.GetUpgradeInfo(unit.Id, unit.Level + 1)?.XpCost ?? 0;
        if (xp == shownXp && cost == shownCost)
        {
            return;
        }

        shownXp = xp;
        shownCost = cost;
        Progress = cost > 0 ? Math.Clamp(xp / (float)cost, 0, 1) : 1;
        fill?.AnchorMax = new System.Numerics.Vector2(Progress, 1);
        amount?.Text = cost > 0
            ? xp.ToString("N0", CultureInfo.CurrentCulture) + "/" + cost.ToString("N0", CultureInfo.CurrentCulture)
            : "MAX";
    }
}
