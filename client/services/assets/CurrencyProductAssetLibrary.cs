/*
 * Serves product icons from one public list, searched from the front by product id and also
 * readable by index or foreach.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.UI.Graphics;

/// <summary>The icon of each currency product.</summary>
public sealed class CurrencyProductAssetLibrary : IReadOnlyList<CurrencyProductAssetLibrary.ProductData>
{
    public List<ProductData> entries = [];

    public int Count => entries.Count;

    /// <summary>
    /// Positions follow the list's order; an index outside 0 to Count - 1 throws.
    /// </summary>
    public ProductData this[int index] => entries[index];

    /// <summary>
    /// Ids are case-sensitive; an unknown one gives null.
    /// </summary>
    public ProductData? GetData(string productId) => entries.Find(entry => string.Equals(entry.productId, productId, StringComparison.Ordinal));

    public IEnumerator<ProductData> GetEnumerator() => entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One product's icon.</summary>
    public sealed class ProductData
    {
        public string productId = "";
        public Sprite? icon;
    }
}
