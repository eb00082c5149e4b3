namespace Vorn.Client.Screens.Arenas;

/// <summary>Shows the arena's number; empty without an arena.</summary>
public sealed class ArenaNumberDisplay : ArenaPartDisplay
{
    protected override void OnDataChanged() => targetLabel?.Data = Data?.DisplayNumber ?? "";
}
