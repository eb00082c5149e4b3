namespace Vorn.Client.Economy.Store;

/// <summary>A real-money product as the store configuration names it.</summary>
public interface IInAppProductDefinition
{
    string Id { get; }

    InAppProductType Type { get; }

    /// <summary>The product's id in each platform store, by store name; the empty name holds the plain id.</summary>
    IReadOnlyDictionary<string, string> StoreProductIds { get; }
}
