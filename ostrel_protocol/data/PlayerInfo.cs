namespace Vorn.Ostrel.Protocol.Data;

/// <summary>One participant of a match, with the units that they bring in team order.</summary>
public readonly struct PlayerInfo
{
    public readonly string Id;
    public readonly int Rating;
    public readonly string Name;
    public readonly int Icon;
    public readonly bool Debug;

    /// <summary>The entity template ids of the units.</summary>
    public readonly IReadOnlyList<ushort> Units;

    /// <summary>Opaque bytes that matchmaking attaches, carried along unchanged.</summary>
    public readonly byte[]? ReplyHeaders;

    public PlayerInfo(string id, int rating, string name, int icon, bool debug, IReadOnlyList<ushort> units)
        : this(id, rating, name, icon, debug, units, null)
    {
    }

    public PlayerInfo(
        string id, int rating, string name, int icon, bool debug, IReadOnlyList<ushort> units, byte[]? replyHeaders)
    {
        Id = id;
        Rating = rating;
        Name = name;
        Icon = icon;
        Debug = debug;
        Units = units;
        ReplyHeaders = replyHeaders;
    }

    public bool Validate() => !string.IsNullOrEmpty(Id) && Units is { Count: > 0 };

    public override string ToString() => string.Format(
        Format.Culture,
        "[{0} Id: '{1}'. Rating: {2}, Icon: {3}, Name: '{4}', Debug: {5}, Units: {6}]",
        nameof(PlayerInfo),
        Id,
        Rating,
        Icon,
        Name,
        Debug ? "True" : "False",
        $"({Units?.Count ?? 0} units)");
}
