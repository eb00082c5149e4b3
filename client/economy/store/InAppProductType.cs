namespace Vorn.Client.Economy.Store;

/// <summary>The kinds of real-money product; everything this game sells is consumed on purchase.</summary>
public enum InAppProductType
{
    Consumable = 0,
}
