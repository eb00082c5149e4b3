namespace Vorn.Backend.Tests.Matches;

using System.Globalization;
using System.Text;
using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.GameModel;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;
using Vorn.Playtest;

/// <summary>
/// The replay that the game attaches to the report of a match on the device, with the header it writes from the
/// handed-out match data, the player and the computer opponent that the backend drew: either a match played step by step as the device's host plays it, or a forgery of one
/// world that ends in the given result after the given match time.
/// </summary>
internal static class DeviceReplay
{
    /// <summary>The id of the handed-out computer opponent, which the game reports as the winner when it wins.</summary>
    public static string BotId(PvPMatchData data) => data.Players[1].PlayerID;

    /// <summary>Plays the handed-out match on the device's rules with the handed-out seed, unless another is given.</summary>
    public static HostedMatch Play(
        PvPMatchData data, Func<World, IEnumerable<CommandInfo>> decide, Action<List<PlayerInfo>>? edit = null,
        uint? seed = null) =>
        HostedMatch.Play(MatchPlayer.Content.Value, Header(data, edit), (ushort)(seed ?? data.Seed), decide);

    /// <summary>The player swaps greedily and the computer opponent, which a cheat may make play badly, does nothing.</summary>
    public static Func<World, IEnumerable<CommandInfo>> Greedy()
    {
        var player = new GreedyPlayer(1, MatchPlayer.Content.Value.Game);
        return player.Decide;
    }

    /// <summary>The report of a played match, claiming the result that its last world shows.</summary>
    public static MatchEnd Report(PvPMatchData data, HostedMatch played, string playerId) => new()
    {
        MatchID = data.MatchId,
        ArenaID = data.ArenaId,
        Winner = played.World.DidGameEndInDraw() ? "" : played.World.DidPlayerWin(1) ? playerId : BotId(data),
        CampaignID = data.CampaignID,
        CampaignLevel = data.CampaignLevel,
        IsBot = true,
        MatchData = ByteString.CopyFrom(played.Replay),
        Inputs = ByteString.CopyFrom(played.Inputs),
    };

    /// <summary>The match time of a played match.</summary>
    public static TimeSpan Duration(HostedMatch played) => played.World.GetWorldTime();

    /// <param name="winner">The winning player's identifier (1 the player, 2 the bot), or 0 for a draw.</param>
    public static byte[] For(PvPMatchData data, byte winner, TimeSpan duration, Action<List<PlayerInfo>>? edit = null)
    {
        var header = Header(data, edit);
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

    private static ReplayInfo Header(PvPMatchData data, Action<List<PlayerInfo>>? edit)
    {
        var players = data.Players.Select(player => new PlayerInfo(player.PlayerID, player.Elo, player.Name,
            int.Parse(player.Avatar, CultureInfo.InvariantCulture), false,
            [.. player.Team.Select(unit => ushort.Parse(unit.Id, CultureInfo.InvariantCulture))])).ToList();
        edit?.Invoke(players);
        return new ReplayInfo(new Version(1, 0, 0, 0), ReplayInfo.MatchType.BotMatch,
            new ContentInfo(data.ArenaId, data.CampaignID, data.CampaignLevel), 1, players);
    }
}
