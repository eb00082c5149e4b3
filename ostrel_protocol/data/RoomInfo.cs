namespace Vorn.Ostrel.Protocol.Data;

/// <summary>A match room as the match server knows it. A player's identifier is their index + 1.</summary>
public readonly struct RoomInfo
{
    public readonly string Id;
    public readonly string ConfigVersion;

    /// <summary>Where the server reports the result; opaque to the client.</summary>
    public readonly string ResultTo;

    public readonly ContentInfo Content;
    public readonly IReadOnlyList<PlayerInfo> Players;

    public RoomInfo(
        string id, string configVersion, string resultTo, ContentInfo content, IReadOnlyList<PlayerInfo> players)
    {
        Id = id;
        ConfigVersion = configVersion;
        ResultTo = resultTo;
        Content = content;
        Players = players;
    }

    /// <summary>A copy of another room under a new key.</summary>
    public RoomInfo(string roomKey, RoomInfo baseRoom)
        : this(roomKey, baseRoom.ConfigVersion, baseRoom.ResultTo, baseRoom.Content, baseRoom.Players)
    {
    }

    public int PlayerCount => Players?.Count ?? 0;

    public bool Validate() =>
        !string.IsNullOrEmpty(Id)
        && Content.Validate()
        && Players is { Count: > 0 }
        && Players.All(player => player.Validate());

    public override string ToString() =>
        string.Format(Format.Culture, "[Id: '{0}', PlayerCount: '{1}']", Id, PlayerCount);
}
