namespace Vorn.Catalog.Chests;

using System.Globalization;

using Vorn.Catalog.Arenas;

/// <summary>The chests by id; a later chest with a repeated id replaces the earlier one.</summary>
public sealed class ChestLibrary
{
    private readonly Dictionary<string, GachaChest> chests = new(StringComparer.Ordinal);

    public ChestLibrary(IEnumerable<GachaChest> entries)
    {
        foreach (var chest in entries)
        {
            chests[chest.Id] = chest;
        }
    }

    public IReadOnlyCollection<GachaChest> Chests => chests.Values;

    /// <summary>The id of the chest of a tier in an arena: "{tier}_arena_{id}".</summary>
    public static string GetChestID(Arena arena, string chestTier) => GetChestID(arena.Id, chestTier);

    public static string GetChestID(int arenaId, string chestTier) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_arena_{1}", chestTier, arenaId);

    public GachaChest? GetChest(string? id) =>
        string.IsNullOrEmpty(id) ? null : chests.GetValueOrDefault(id);

    public GachaChest? GetChest(Arena arena, string chestTier) => GetChest(GetChestID(arena, chestTier));
}
