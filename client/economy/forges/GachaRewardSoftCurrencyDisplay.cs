namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.UI.Binding;

/// <summary>Hands a reward's soft currency to a currency counter.</summary>
public sealed class GachaRewardSoftCurrencyDisplay : BaseObjectDisplay<GachaReward?>
{
    public CurrencyDisplay? currencyDisplay;

    protected override void OnDataChanged() => currencyDisplay?.Data = Data?.SoftCurrency ?? 0;
}
