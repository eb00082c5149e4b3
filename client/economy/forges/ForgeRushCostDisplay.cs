namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>The hard-currency price of rushing a forge, red while the shown wallet cannot pay it.</summary>
public sealed class ForgeRushCostDisplay : BaseObjectDisplay<Forge?>
{
    public TextDisplay? priceLabel;
    public SceneObject? priceDisplayRoot;
    public SceneObject? freeDisplayRoot;

    private WalletService? wallet;
    private Color? originalPriceColor;

    /// <summary>The price shown; 0 for no forge and for a chest the configuration does not know.</summary>
    public int Cost { get; private set; }

    /// <summary>What rushing the forge costs now; 0 without a forge or a known chest.</summary>
    public static int RushCostOf(Forge? forge) =>
        forge is { IsEmpty: false } && Forge.GetChestData(forge.ChestID) is not null ? forge.GetRushCost() : 0;

    protected override void OnDataChanged() => Redraw();

    protected override void OnDestroyed()
    {
        wallet?.WalletBalanceChanged -= Redraw;
        base.OnDestroyed();
    }

    private void Redraw()
    {
        if (wallet is null && Services.Get<WalletService>() is { } found)
        {
            wallet = found;
            wallet.WalletBalanceChanged += Redraw;
        }

        var graphic = priceLabel?.GetComponent<Graphic>();
        originalPriceColor ??= graphic?.Color ?? Color.White;
        Cost = RushCostOf(Data);
        priceLabel?.Data = Cost.ToString("N0", CultureInfo.CurrentCulture);
        graphic?.Color = (wallet?.HardCurrency ?? 0) < Cost ? Color.Red : originalPriceColor.Value;
        priceDisplayRoot?.SetActive(Cost > 0);
        freeDisplayRoot?.SetActive(Cost < 1);
    }
}
