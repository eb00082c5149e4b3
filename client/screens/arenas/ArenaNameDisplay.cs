namespace Vorn.Client.Screens.Arenas;

/// <summary>Shows the arena's name, or a default text without an arena.</summary>
public sealed class ArenaNameDisplay : ArenaPartDisplay
{
    public string defaultText = "";

    protected override void OnDataChanged() => targetLabel?.Data = Data?.Name ?? defaultText;
}
