/*
 * Builds a replay header marked OstrelMatch from the room's content and players, plus the caller's
 * player identifier and game version.
 */
namespace Vorn.Ostrel.Protocol.Replay;

using Vorn.Ostrel.Protocol.Data;

/// <summary>Replay headers of match-server rooms.</summary>
public static class RoomInfoExtensions
{
    public static ReplayInfo GetReplayInfo(this RoomInfo room, byte playerIdentifier, Version gameVersion) =>
        new(gameVersion, ReplayInfo.MatchType.OstrelMatch, room.Content, playerIdentifier, room.Players);
}
