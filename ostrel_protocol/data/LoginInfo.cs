namespace Vorn.Ostrel.Protocol.Data;

/// <summary>The login record of a match server: who joins which room.</summary>
public readonly struct LoginInfo(LoginMetadata meta, string playerId, RoomInfo room)
{
    public readonly string PlayerId = playerId;
    public readonly RoomInfo Room = room;
    public readonly LoginMetadata Meta = meta;
}
