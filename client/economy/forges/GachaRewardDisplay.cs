namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.UI.Binding;

/// <summary>A data root of a received chest reward.</summary>
public sealed class GachaRewardDisplay : BaseObjectDisplay<GachaReward?>
{
    protected override void OnDataChanged()
    {
    }
}
