namespace Vorn.Client.Screens.Arenas;

using Vorn.Catalog.Arenas;
using Vorn.Client.UI.Binding;

/// <summary>A display of an arena's data, taken from the nearest arena display above it.</summary>
public abstract class ArenaPartDisplay : BaseObjectDisplay<Arena?>
{
    public TextDisplay? targetLabel;

    protected ArenaPartDisplay()
    {
        inheritData = Inheritance.InheritFromAncestor;
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }
}
