/*
 * Writes a player's experience as localized text, with the end of the current level's bracket from
 * PlayerProfileService when there is one. The base class calls Redraw on a new player and on
 * PlayerXpChanged.
 */
namespace Vorn.Client.Screens.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

/// <summary>The player's experience and the total at which the level ends, or the experience alone at the last level.</summary>
public sealed class PlayerXpDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    private readonly List<LocalizedString.Variable> localizedVariables = [];
    private PlayerProfileService? profileService;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged -= handler;

    protected override void Redraw()
    {
        // Fetched on first use and retried on later redraws while it is null.
        profileService ??= Services.Get<PlayerProfileService>();
        if (targetLabel is null)
        {
            return;
        }

        if (Data is null)
        {
            targetLabel.Data = "";
            return;
        }

        int current = Data.PlayerXp;
        // int.MaxValue stands for "no end": it also results when the service or the bracket is
        // missing, and selects the short text below.
        int next = profileService?.GetLevelBracketForLevel(Data.PlayerLevel)?.MaxXp ?? int.MaxValue;
        // Emptied because the list is reused; each LocalizedString receives its own copy of the
        // entries.
        localizedVariables.Clear();
        localizedVariables.Add(new LocalizedString.Variable("current", current.ToString("N0", CultureInfo.CurrentCulture), false));
        if (next == int.MaxValue)
        {
            targetLabel.Data = new LocalizedString("ui/top_bar/player_xp_format_last", [.. localizedVariables]);
            return;
        }

        localizedVariables.Add(new LocalizedString.Variable("next", next.ToString("N0", CultureInfo.CurrentCulture), false));
        targetLabel.Data = new LocalizedString("ui/top_bar/player_xp_format_normal", [.. localizedVariables]);
    }
}
