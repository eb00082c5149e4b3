namespace Vorn.Playtest;

using System.Collections.Concurrent;
using System.Text;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// A match on the device played as its host plays it, step by step from the handed-out seed and players, with the
/// replay that the game records and the log of the inputs that each step took: what a genuine report carries.
/// </summary>
public sealed class HostedMatch
{
    // An hour of match time: the turn limit ends a match long before.
    private const int MaxSteps = 36_000;

    private HostedMatch(byte[] replay, byte[] inputs, VornWorld world, int steps)
    {
        Replay = replay;
        Inputs = inputs;
        World = world;
        Steps = steps;
    }

    /// <summary>The replay file, header first.</summary>
    public byte[] Replay { get; }

    /// <summary>The commands each step took, as the report carries them.</summary>
    public byte[] Inputs { get; }

    /// <summary>The host's last world.</summary>
    public VornWorld World { get; }

    public int Steps { get; }

    /// <summary>
    /// Plays until the match ends and <paramref name="afterEnd"/> steps more, as the game goes on stepping until it
    /// sees the end, asking <paramref name="decide"/> for the players' commands before each step.
    /// </summary>
    /// <exception cref="InvalidOperationException">The match did not end within an hour of match time.</exception>
    public static HostedMatch Play(
        BattleContent content, ReplayInfo header, ushort seed, Func<World, IEnumerable<CommandInfo>> decide, int afterEnd = 2)
    {
        var board = content.Boards.TryGetBoardById(header.Content.TryGetBoard() ?? "")
            ?? throw new InvalidOperationException("The header names no board: " + header.Content);
        var model = content.CreateModel(board, seed: seed);
        var queue = new ConcurrentQueue<CommandInfo>();
        for (int index = 0; index < header.Players.Count; index++)
        {
            byte identifier = header.Players.GetIdentifier(index);
            queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, header.Players[index].CreateJoinedCommand(identifier)));
        }

        var world = new VornWorld();
        var previous = new VornWorld();
        using var inputs = new InputLog();
        using var recorder = new ReplayRecorder();
        using var frame = new MemoryStream();
        using var writer = new BinaryWriter(frame, Encoding.UTF8, leaveOpen: true);
        int left = afterEnd;
        int step = 0;
        for (; left >= 0; step++)
        {
            if (step == MaxSteps)
            {
                throw new InvalidOperationException("The match did not end");
            }

            if (step > 0)
            {
                foreach (var command in decide(world))
                {
                    inputs.Add(step, command);
                    queue.Enqueue(command);
                }
            }

            model.Tick(world, TimeSpan.FromSeconds(Model.HOST_STEP_SECONDS), queue);
            frame.SetLength(0);
            world.WriteDelta(writer, previous);
            writer.Flush();
            world.CloneInto(previous);
            recorder.Push(frame);
            if (world.HasComp<GameResultComp>())
            {
                left--;
            }
        }

        recorder.Close().GetAwaiter().GetResult();
        return new HostedMatch(recorder.Export(header).ToArray(), inputs.ToArray(), world, step);
    }
}
