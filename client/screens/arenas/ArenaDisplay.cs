namespace Vorn.Client.Screens.Arenas;

using Vorn.Catalog.Arenas;
using Vorn.Client.UI.Binding;

/// <summary>A data root that holds an arena for the displays below it; it shows nothing itself.</summary>
public class ArenaDisplay : BaseObjectDisplay<Arena?>
{
    public ArenaDisplay()
    {
        // Arenas are configuration records shared by reference: one record is one arena.
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected override void OnDataChanged()
    {
    }
}
