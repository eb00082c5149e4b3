namespace Vorn.Client.Screens.Arenas;

using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>"Unlocked in Frostpeak": where a locked unit is found, from the arena its provider names.</summary>
public sealed class LockedUnitLocationLabel : ArenaDisplay
{
    public TextDisplay? label;

    protected override void OnDataChanged() =>
        label?.Data = Data is null ? "ui/army/unlock_unknown" : new LocalizedString("ui/army/unlock_arena", new LocalizedString.Variable("ARENA", Data.Name.Term, true));
}
