namespace Vorn.Client.Screens.Arenas;

/// <summary>Shows the arena's generic name ("Arena 2"), or a default text without an arena.</summary>
public sealed class ArenaGenericNameDisplay : ArenaPartDisplay
{
    public string defaultText = "";

    protected override void OnDataChanged() => targetLabel?.Data = Data?.GenericName ?? defaultText;
}
