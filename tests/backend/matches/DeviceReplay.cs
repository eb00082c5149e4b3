namespace Vorn.Backend.Tests.Matches;

using System.Globalization;
using System.Text;
using Dtos.Matchmake;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// The replay that the game attaches to the report of a match on the device: the header it writes from the handed-out
/// match data, and a world that ends in the given result after the given match time.
/// </summary>
internal static class DeviceReplay
{
    public const string BotId = "bot_1";

    /// <param name="winner">The winning player's identifier (1 the player, 2 the bot), or 0 for a draw.</param>
    public static byte[] For(PvPMatchData data, byte winner, TimeSpan duration, Action<List<PlayerInfo>>? edit = null)
    {
        var own = data.Players[0];
        var players = new List<PlayerInfo>
        {
            new(own.PlayerID, own.Elo, own.Name, int.Parse(own.Avatar, CultureInfo.InvariantCulture), false,
                [.. own.Team.Select(unit => ushort.Parse(unit.Id, CultureInfo.InvariantCulture))]),
            new(BotId, own.Elo, "Bot", 1, false, [1101]),
        };
        edit?.Invoke(players);
        var header = new ReplayInfo(new Version(1, 0, 0, 0), ReplayInfo.MatchType.BotMatch,
            new ContentInfo(data.ArenaId, data.CampaignID, data.CampaignLevel), 1, players);
        var world = new VornWorld();
        world.SetComp(new WorldTimeComp { Time = duration.TotalSeconds });
        world.SetComp(winner == 0 ? new GameResultComp(GameResult.Draw, 255) : new GameResultComp(GameResult.Winner, winner));
        using var frame = new MemoryStream();
        using (var writer = new BinaryWriter(frame, Encoding.UTF8, leaveOpen: true))
        {
            world.WriteFull(writer);
        }

        using var recorder = new ReplayRecorder();
        recorder.Push(frame);
        recorder.Close().GetAwaiter().GetResult();
        return recorder.Export(header).ToArray();
    }
}
