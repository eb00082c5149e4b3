namespace Vorn.Client.Screens.Store;

/// <summary>The sections of the store, one per kind of product.</summary>
public enum ProductCategory
{
    Bundles = 0,
    Units = 1,
    Chests = 2,
    SoftCurrency = 3,
    HardCurrency = 4,
}
