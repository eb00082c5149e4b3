namespace Vorn.Client.Economy.Store;

using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// Provides one balance of the shown wallet while enabled. Its currency enumeration numbers soft currency first,
/// unlike the price tag's: layouts store both numbers, so values are converted by name, never by number.
/// </summary>
public sealed class CurrencyDisplayDataProvider : Component, IDataProvider<int>
{
    public CurrencyType currencyType = CurrencyType.SoftCurrency;

    [NonSerialized]
    private readonly SceneEvent dataChanged = new();

    [NonSerialized]
    private WalletService? wallet;

    /// <summary>Which balance is provided.</summary>
    public enum CurrencyType
    {
        SoftCurrency = 0,
        HardCurrency = 1,
    }

    public SceneEvent DataChanged => dataChanged;

    public int Data { get; private set; }

    /// <summary>The price tag's currency of the same name.</summary>
    public static CostDisplay.Type ToCostType(CurrencyType type) =>
        Enum.Parse<CostDisplay.Type>(Enum.GetName(type) ?? throw new ArgumentOutOfRangeException(nameof(type)));

    public void UpdateCurrency()
    {
        Data = wallet is null ? 0 : currencyType == CurrencyType.HardCurrency ? wallet.HardCurrency : wallet.SoftCurrency;
        dataChanged.Invoke();
    }

    protected override void OnEnabled()
    {
        // The wallet is made at start-up with the other services; a popup built before them, as a bare page is,
        // shows 0 until it is enabled again.
        wallet = Services.IsStored(typeof(WalletService)) ? Services.Get<WalletService>() : null;
        wallet?.WalletBalanceChanged += UpdateCurrency;
        UpdateCurrency();
    }

    protected override void OnDeactivated() => wallet?.WalletBalanceChanged -= UpdateCurrency;
}
