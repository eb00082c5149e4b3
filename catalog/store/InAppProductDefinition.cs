namespace Vorn.Catalog.Store;

/// <summary>A configured real-money product, known by the id the stores sell it under.</summary>
public sealed class InAppProductDefinition(string id)
{
    private readonly string id = id;

    public string Id => id;
}
