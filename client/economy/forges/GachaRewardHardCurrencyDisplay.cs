namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.UI.Binding;

/// <summary>Hands a reward's hard currency to a currency counter.</summary>
public sealed class GachaRewardHardCurrencyDisplay : BaseObjectDisplay<GachaReward?>
{
    public CurrencyDisplay? currencyDisplay;

    protected override void OnDataChanged() => currencyDisplay?.Data = Data?.HardCurrency ?? 0;
}
