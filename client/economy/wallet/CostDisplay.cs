namespace Vorn.Client.Economy.Wallet;

using System.Globalization;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// A price tag: the price, in red while the displayed wallet cannot pay it, or the free sign for a price below 1.
/// It follows the wallet for its whole life.
/// </summary>
public sealed class CostDisplay : BaseObjectDisplay<int>
{
    public Type currencyType = Type.SoftCurrency;
    public TextDisplay? priceLabel;
    public SceneObject? priceDisplayRoot;
    public SceneObject? freeDisplayRoot;

    /// <summary>The colour of a price the wallet cannot pay.</summary>
    public Color unaffordableColor = new(1f, 0.36f, 0.32f);

    [NonSerialized]
    private WalletService? wallet;

    [NonSerialized]
    private Graphic? graphic;

    [NonSerialized]
    private Color? originalPriceColor;

    public CostDisplay()
    {
        // A price of 0 is the default and must still be drawn.
        dontCheckForEquality = true;
    }

    /// <summary>Which balance pays the price.</summary>
    public enum Type
    {
        HardCurrency = 0,
        SoftCurrency = 1,
    }

    public Type CurrencyType
    {
        get => currencyType;
        set
        {
            if (value != currencyType)
            {
                currencyType = value;
                Redraw();
            }
        }
    }

    /// <summary>Whether the price shows as more than the wallet holds.</summary>
    public bool IsUnaffordable { get; private set; }

    public void Redraw()
    {
        if (wallet is null && Services.Get<WalletService>() is { } found)
        {
            wallet = found;
            wallet.WalletBalanceChanged += Redraw;
        }

        if (originalPriceColor is null)
        {
            graphic = priceLabel?.SceneObject.GetComponent<Graphic>();
            originalPriceColor = graphic?.Color ?? Color.White;
        }

        priceLabel?.Data = Data.ToString("N0", CultureInfo.CurrentCulture);
        int balance = wallet is null ? 0 : currencyType == Type.SoftCurrency ? wallet.SoftCurrency : wallet.HardCurrency;
        IsUnaffordable = balance < Data;
        graphic?.Color = IsUnaffordable ? unaffordableColor : originalPriceColor.Value;
        priceDisplayRoot?.SetActive(Data > 0);
        freeDisplayRoot?.SetActive(Data < 1);
    }

    protected override void OnDataChanged() => Redraw();

    protected override void OnDestroyed()
    {
        wallet?.WalletBalanceChanged -= Redraw;
        base.OnDestroyed();
    }
}
