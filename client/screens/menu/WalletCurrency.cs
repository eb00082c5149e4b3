namespace Vorn.Client.Screens.Menu;

/// <summary>Which of the wallet's two amounts a display shows.</summary>
public enum WalletCurrency
{
    Soft = 0,
    Hard = 1,
}
