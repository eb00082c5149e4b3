namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.UI.Binding;

/// <summary>Provides a copy of a reward's unit rewards, for the list of unit cards below it.</summary>
public sealed class GachaRewardUnitRewardsDataProvider : BaseObjectDisplay<GachaReward?>, IDataProvider<IReadOnlyList<UnitReward>>
{
    private UnitReward[] rewardedUnits = [];

    IReadOnlyList<UnitReward> IDataProvider<IReadOnlyList<UnitReward>>.Data => rewardedUnits;

    protected override void OnDataChanged()
    {
        if (Data is { } reward)
        {
            rewardedUnits = [.. reward.Units];
        }
    }
}
