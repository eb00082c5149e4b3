namespace Vorn.Client.Screens.Arenas;

/// <summary>An arena's progress: its id and a rating, added and subtracted part by part.</summary>
public readonly record struct ArenaProgress(int ArenaId, int PlayerRating)
{
    public static ArenaProgress operator +(ArenaProgress a, ArenaProgress b) => new(a.ArenaId + b.ArenaId, a.PlayerRating + b.PlayerRating);

    public static ArenaProgress operator -(ArenaProgress a, ArenaProgress b) => new(a.ArenaId - b.ArenaId, a.PlayerRating - b.PlayerRating);

    public static ArenaProgress operator -(ArenaProgress a) => new(-a.ArenaId, -a.PlayerRating);
}
