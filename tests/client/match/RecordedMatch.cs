namespace Vorn.Client.Tests.Match;

using System.Text;
using Vorn.GameModel;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Replay;

/// <summary>Replay files of a match that nobody plays, for the tests of what reads them.</summary>
internal static class RecordedMatch
{
    /// <summary>
    /// The replay file of the match's first ticks on the board (the first arena's by default), under a header of that
    /// game model and those players.
    /// </summary>
    public static async Task<MemoryStream> File(int frames, Version gameModelVersion, IReadOnlyList<PlayerInfo> players, string board = "arena_1")
    {
        var content = MatchFixture.Content;
        var model = content.CreateModel(content.Boards.TryGetBoardById(board)!);
        var queue = new System.Collections.Concurrent.ConcurrentQueue<CommandInfo>();
        foreach (byte id in (byte[])[1, 2])
        {
            queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, new Vorn.GameModel.Schema.Commands.PlayerJoinedCommand(
                id, $"{id}", 0, $"P{id}", 0, false, [new(1101), new(2101), new(3101), new(4101), new(5101)])));
        }

        var world = new VornWorld();
        var sent = new VornWorld();
        using var recorder = new ReplayRecorder();
        for (int i = 0; i < frames; i++)
        {
            model.Tick(world, TimeSpan.FromMilliseconds(100), queue);
            using var delta = new MemoryStream();
            using (var writer = new BinaryWriter(delta, Encoding.UTF8, leaveOpen: true))
            {
                world.WriteDelta(writer, sent);
            }

            world.CloneInto(sent);
            recorder.Push(delta);
        }

        await recorder.Close();
        string arena = board.StartsWith("arena_", StringComparison.Ordinal) ? board["arena_".Length..] : "1";
        var info = new ReplayInfo(gameModelVersion, ReplayInfo.MatchType.BotMatch, new ContentInfo(arena, "", ""), 1, players);
        return recorder.Export(info);
    }
}
