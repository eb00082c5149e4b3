namespace Vorn.Client.Economy.Rewards;

using System.Collections;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// A unit card of a reward: provides a copy of the player's unit whose experience bar fills from what it was before
/// the reward to what it is now. A unit the inventory does not know shows its card as it is, without the filling.
/// </summary>
public sealed class UnitRewardDisplay : BaseObjectDisplay<UnitReward?>, IDataProvider<Unit?>
{
    private const string TAG = nameof(UnitRewardDisplay);

    public bool animateXp;
    public float animationDelay = 0.3f;
    public AnimationCurve xpAnimationDuration = AnimationCurve.EaseInOut(0, 0.2f, 10, 1);

    private Unit unitData = new(string.Empty);
    private Unit? inventoryUnit;
    private InventoryService? inventory;
    private Routine? animationRoutine;

    Unit? IDataProvider<Unit?>.Data => string.IsNullOrEmpty(unitData.Id) ? null : unitData;

    /// <summary>The unit as the card shows it at this moment.</summary>
    public Unit ShownUnit => unitData;

    public bool IsAnimating => animationRoutine is { IsDone: false };

    protected override void OnDataChanged()
    {
        inventory ??= Services.Get<InventoryService>();
        inventoryUnit = inventory?.GetUnit(Data?.UnitId);
        if (Data is not null && inventoryUnit is null)
        {
            Log.Warning($"[{TAG}] The reward's unit '{Data.UnitId}' is not in the inventory; its card shows without its experience.");
        }

        // Another unit is another copy: the figure beside it tells units apart by reference, since a unit's level
        // changes in place, and would go on showing the unit this card was dealt before.
        string id = inventoryUnit?.Id ?? Data?.UnitId ?? string.Empty;
        if (!string.Equals(id, unitData.Id, StringComparison.Ordinal))
        {
            unitData = new Unit(id);
        }

        unitData.ChangeLevel(inventoryUnit?.Level ?? 1);
        unitData.ChangeXp(inventoryUnit?.Xp ?? 0);
        TryAnimate();
    }

    protected override void OnEnabled() => TryAnimate();

    protected override void OnDeactivated()
    {
        StopRoutine(animationRoutine);
        animationRoutine = null;
    }

    private void TryAnimate()
    {
        if (!animateXp || !SceneObject.ActiveInHierarchy || !IsActiveAndEnabled || Data is null || inventoryUnit is null)
        {
            return;
        }

        StopRoutine(animationRoutine);
        animationRoutine = StartRoutine(Animate(inventoryUnit.Xp, Data.Count));
    }

    private IEnumerator Animate(int to, int count)
    {
        int from = Math.Max(0, to - count);
        unitData.ChangeXp(from);
        yield return Wait.RealSeconds(animationDelay);
        var timer = Timer.RealTime(xpAnimationDuration.Evaluate(Math.Abs(to - from)));
        while (!timer.Expired)
        {
            unitData.ChangeXp((int)Math.Round(from + ((double)to - from) * timer.Progress, MidpointRounding.ToEven));
            yield return null;
        }

        unitData.ChangeXp(to);
        animationRoutine = null;
    }
}
