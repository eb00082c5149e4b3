namespace Vorn.Catalog.Progress;

/// <summary>What one level step costs, in unit experience and soft currency, and the player experience it gives.</summary>
public sealed class UnitUpgradeInfo(int xpCost, int currencyCost, int playerXpBonus)
{
    public readonly int XpCost = xpCost;
    public readonly int CurrencyCost = currencyCost;
    public readonly int PlayerXpBonus = playerXpBonus;
}
