/*
 * Keeps a running count that starts from the bound reward's units and falls by one with
 * SubtractReward. Both paths meet in SetCount, which settles visibility and text before raising
 * the event, so listeners find RewardCount already changed.
 */
namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>The number of unit rewards still to reveal; hidden at zero when asked.</summary>
public sealed class GachaRewardCountDisplay : BaseObjectDisplay<GachaReward?>
{
    public SceneEvent<int> countChangedEvent = new();
    public TextDisplay? textDisplay;
    public bool hideAtZero = true;

    private int rewardCount;

    public int RewardCount => rewardCount;

    public void SetCount(int count)
    {
        // An unchanged count ends here, so the event is raised only when the number moves.
        if (count == rewardCount)
        {
            return;
        }

        rewardCount = count;
        if (count < 1 && hideAtZero)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            SceneObject.SetActive(true);
            textDisplay?.Data = count.ToString("N0", CultureInfo.CurrentCulture);
        }

        countChangedEvent.Invoke(count);
    }

    public void SubtractReward() => SetCount(rewardCount - 1);

    protected override void OnDataChanged() => SetCount(Data?.Units.Count ?? 0);
}
