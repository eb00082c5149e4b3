/*
 * Turns the arena inherited from an ancestor display into a localized rating range, asking the
 * multiplayer service for the following arena to get the upper bound.
 */
namespace Vorn.Client.Screens.Arenas;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;

/// <summary>Shows the arena's rating range: from its entry rating to the next arena's, or "and up" for the last.</summary>
public sealed class ArenaThresholdsDisplay : ArenaPartDisplay
{
    private readonly List<LocalizedString.Variable> variables = [];
    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        // Without an arena the label keeps its previous text.
        if (Data is not { } arena)
        {
            return;
        }

        multiplayerService ??= Services.Get<MultiplayerDataService>();
        var next = multiplayerService?.GetNextArena(arena);
        variables.Clear();
        variables.Add(new LocalizedString.Variable("from", arena.EntryRating.ToString("N0", CultureInfo.CurrentCulture), false));
        // Entry ratings 1000 and 1500 give "1,000" and "1,500" in an English culture; a null next,
        // which a missing service also yields, selects the format with only "from".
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
