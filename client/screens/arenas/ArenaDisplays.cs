namespace Vorn.Client.Screens.Arenas;

using System.Globalization;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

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

/// <summary>Holds the player's current arena for the displays below it, and follows the player into the next one.</summary>
public sealed class CurrentArenaDisplay : ArenaDisplay
{
    private MultiplayerDataService? multiplayerService;

    public void Redraw() => Data = multiplayerService?.CurrentArena;

    protected override void OnEnabled()
    {
        if (multiplayerService is null)
        {
            multiplayerService = Services.Get<MultiplayerDataService>();
            multiplayerService?.PlayerProgressChanged += Redraw;
        }

        Redraw();
    }

    protected override void OnDestroyed()
    {
        multiplayerService?.PlayerProgressChanged -= Redraw;
        base.OnDestroyed();
    }
}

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

/// <summary>Shows the arena's name, or a default text without an arena.</summary>
public sealed class ArenaNameDisplay : ArenaPartDisplay
{
    public string defaultText = "";

    protected override void OnDataChanged() => targetLabel?.Data = Data?.Name ?? defaultText;
}

/// <summary>Shows the arena's generic name ("Arena 2"), or a default text without an arena.</summary>
public sealed class ArenaGenericNameDisplay : ArenaPartDisplay
{
    public string defaultText = "";

    protected override void OnDataChanged() => targetLabel?.Data = Data?.GenericName ?? defaultText;
}

/// <summary>Shows the arena's number; empty without an arena.</summary>
public sealed class ArenaNumberDisplay : ArenaPartDisplay
{
    protected override void OnDataChanged() => targetLabel?.Data = Data?.DisplayNumber ?? "";
}

/// <summary>Shows the arena's rating range: from its entry rating to the next arena's, or "and up" for the last.</summary>
public sealed class ArenaThresholdsDisplay : ArenaPartDisplay
{
    private readonly List<LocalizedString.Variable> variables = [];
    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        if (Data is not { } arena)
        {
            return;
        }

        multiplayerService ??= Services.Get<MultiplayerDataService>();
        var next = multiplayerService?.GetNextArena(arena);
        variables.Clear();
        variables.Add(new LocalizedString.Variable("from", arena.EntryRating.ToString("N0", CultureInfo.CurrentCulture), false));
        if (next is not null)
        {
            variables.Add(new LocalizedString.Variable("to", next.EntryRating.ToString("N0", CultureInfo.CurrentCulture), false));
            targetLabel?.Data = new LocalizedString("arena_info/rating_format_normal", variables);
        }
        else
        {
            targetLabel?.Data = new LocalizedString("arena_info/rating_format_last", variables);
        }
    }
}

/// <summary>The bar of the player's progress through the current arena; it stays current while hidden.</summary>
public sealed class PlayerArenaProgressDisplay : Component
{
    public Image? progressBar;

    private MultiplayerDataService? multiplayerService;

    public void Redraw()
    {
        if (progressBar is null || multiplayerService is null)
        {
            return;
        }

        progressBar.FillAmount = multiplayerService.GetArenaProgress(multiplayerService.CurrentArena, multiplayerService.PlayerRating);
    }

    protected override void OnEnabled()
    {
        if (multiplayerService is null)
        {
            multiplayerService = Services.Get<MultiplayerDataService>();
            multiplayerService?.PlayerProgressChanged += Redraw;
        }

        Redraw();
    }

    protected override void OnDestroyed()
    {
        multiplayerService?.PlayerProgressChanged -= Redraw;
    }
}

/// <summary>An arena's progress: its id and a rating, added and subtracted part by part.</summary>
public readonly record struct ArenaProgress(int ArenaId, int PlayerRating)
{
    public static ArenaProgress operator +(ArenaProgress a, ArenaProgress b) => new(a.ArenaId + b.ArenaId, a.PlayerRating + b.PlayerRating);

    public static ArenaProgress operator -(ArenaProgress a, ArenaProgress b) => new(a.ArenaId - b.ArenaId, a.PlayerRating - b.PlayerRating);

    public static ArenaProgress operator -(ArenaProgress a) => new(-a.ArenaId, -a.PlayerRating);
}
