namespace Vorn.Catalog.Progress;

/// <summary>A selectable avatar; an NPC avatar is not offered to the player.</summary>
public sealed class Avatars(int id, int arena, int elo, bool isNPC)
{
    public readonly int Id = id;
    private readonly int arena = arena;
    private readonly int elo = elo;
    private readonly bool isNPC = isNPC;

    /// <summary>The arena the avatar belongs to, 0 for none; it orders the selection.</summary>
    public int Arena => arena;

    public int Elo => elo;

    public bool IsNPC => isNPC;

    public override string ToString() => $"Id: {Id}, Arena: {arena}, Elo: {elo}, IsNPC: {isNPC}";
}
