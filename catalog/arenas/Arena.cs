namespace Vorn.Catalog.Arenas;

using System.Globalization;

using Vorn.Catalog.Text;

/// <summary>A ranked stage of player-versus-player play, reached at <see cref="EntryRating"/>; ids run up by 1 from 1.</summary>
public sealed class Arena
{
    public readonly int Id;
    public readonly int EntryRating;

    /// <summary>Below this rating a player placed here falls back to a lower arena.</summary>
    public readonly int DemotionRating;

    public readonly string[] UnlocksUnitIds = [];

    private LocalizedString? genericName;

    public Arena(int id, int entryRating, int demotionRating, string[]? unlocksUnitIds)
    {
        Id = id;
        EntryRating = entryRating;
        DemotionRating = demotionRating;
        UnlocksUnitIds = unlocksUnitIds ?? [];
    }

    public string DisplayNumber => Id.ToString("N0", CultureInfo.CurrentCulture);

    public LocalizedString Name => "arenas/arena_" + Id.ToString(CultureInfo.InvariantCulture) + "_name";

    public LocalizedString GenericName =>
        genericName ??= new LocalizedString("arena_info/name_generic", new LocalizedString.Variable("number", DisplayNumber, false));
}
