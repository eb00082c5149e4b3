namespace Vorn.Client.Screens.Store;

using Vorn.Client.Services;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>The sections of the store, one per kind of product.</summary>
public enum ProductCategory
{
    Bundles = 0,
    Units = 1,
    Chests = 2,
    SoftCurrency = 3,
    HardCurrency = 4,
}

/// <summary>
/// The store page of the main menu. Opening it at a category raises <see cref="onOpen"/>, which the menu wires to
/// its Store tab, and scrolls to that category's section: at once when the page was hidden, gliding when it was
/// already in view.
/// </summary>
public sealed class StoreScreen : Component
{
    private const string TAG = nameof(StoreScreen);

    public SceneEvent onOpen = new();
    public List<Section> sections = [];
    public ScrollRectSmoothPositionSetter? productScroller;

    public Section? FindSection(ProductCategory category) => sections.Find(section => section.Category == category);

    public void Open(ProductCategory category)
    {
        bool wasVisible = SceneObject.ActiveInHierarchy && Enabled;
        onOpen.Invoke();
        var section = FindSection(category);
        if (section?.Root is null)
        {
            Log.Info($"[{TAG}] No section of {category} to scroll to.");
            return;
        }

        int index = section.Root.Transform.GetSiblingIndex();
        if (index >= 0)
        {
            productScroller?.SetPositionToItem(index, !wasVisible);
        }
    }

    /// <summary>One section of the store: its category and the object that holds its product list.</summary>
    public sealed class Section
    {
        public ProductCategory category;
        public SceneObject? root;

        public ProductCategory Category => category;

        public SceneObject? Root => root;
    }
}
