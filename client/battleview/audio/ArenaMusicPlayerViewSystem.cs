/*
 * Compares the board's background with the one handled last and, on a change, looks for an entry
 * in Arenas and passes its music to the music manager. Only the last name is remembered, so going
 * from A to B and back to A starts A's music again.
 */
namespace Vorn.Client.BattleView.Audio;

using System.Globalization;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Chooses the battle's music by the board's background, once for each background name it sees.</summary>
public sealed class ArenaMusicPlayerViewSystem : Component, IViewSystem
{
    [NonSerialized]
    private string? lastBackground;

    public ArenaMusics[] Arenas { get; set; } = [];

    /// <summary>The first entry for the background, letter case aside, or none.</summary>
    public ArenaMusics? GetMusic(string backgroundID)
    {
        // Order matters: of two entries that match the same background, the later one is never
        // reached.
        foreach (var entry in Arenas)
        {
            if (entry.IsMatch(backgroundID))
            {
                return entry;
            }
        }
        return null;
    }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.TryGetComp(out BoardInfoComp board))
        {
            return;
        }
        string background = board.Background.Val;
        // This test respects letter case while IsMatch does not, so a change from "Forest" to
        // "forest" counts as new and plays the same entry again.
        if (string.Equals(background, lastBackground, StringComparison.Ordinal))
        {
            return;
        }
        if (GetMusic(background) is { } entry)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}] Start playing music for: '{1}'", nameof(ArenaMusicPlayerViewSystem), background));
            MusicManager.PlayMusic(entry.Music, 4);
        }
        // Stored even when no entry matched, so an unknown background is searched for once and not
        // on every tick.
        lastBackground = background;
    }

    /// <summary>The music of one background.</summary>
    [Serializable]
    public sealed record ArenaMusics(string BackgroundID, AudioAsset? Music)
    {
        public bool IsMatch(string? backgroundID) =>
            backgroundID is not null && string.Equals(BackgroundID, backgroundID, StringComparison.OrdinalIgnoreCase);
    }
}
