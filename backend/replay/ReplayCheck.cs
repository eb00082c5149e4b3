namespace Vorn.Backend.Replay;

using System.Collections.Concurrent;
using System.Text;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// Plays a reported match on the device again under the rules, as its host did: from the seed and the players that
/// were handed out, one host step after another with the commands that the host's log says each step took. Every
/// world of the replay must be exactly the change that this step made, so a replay is a legal match from its first
/// world to its last, and the result that it pays is the rules' own.
/// </summary>
public sealed class ReplayCheck(BattleContent content)
{
    /// <summary>The most commands that one step may take: a quick drag sends a few in each step, never this many.</summary>
    public const int MaxCommandsPerStep = 32;

    /// <summary>The most commands in one log.</summary>
    public const int MaxCommands = 50_000;

    private static readonly TimeSpan Step = TimeSpan.FromSeconds(Model.HOST_STEP_SECONDS);

    /// <summary>
    /// Plays the replay again; its ending, or null with the reason why a world does not follow from the one before.
    /// </summary>
    /// <param name="seed">The seed that the match was handed out with.</param>
    /// <param name="reporter">The identifier of the reporting player; only that player may give up.</param>
    /// <param name="debug">Whether the reporting account may use debug commands.</param>
    /// <param name="longest">The longest match time that the replay may hold.</param>
    public CheckedMatch? Play(
        ReplayEvidence replay,
        ReadOnlyMemory<byte> inputs,
        ushort seed,
        byte reporter,
        bool debug,
        TimeSpan longest,
        out string reason)
    {
        var info = replay.Info;
        if (content.Boards.TryGetBoardById(info.Content.TryGetBoard() ?? "") is not { } board)
        {
            reason = "the replay names no board that the rules know";
            return null;
        }

        if (InputLog.Read(inputs, MaxCommands, out reason) is not { } log)
        {
            return null;
        }

        var model = content.CreateModel(board, seed: seed);
        var queue = new ConcurrentQueue<CommandInfo>();
        var players = info.Players;
        for (int index = 0; index < players.Count; index++)
        {
            byte identifier = players.GetIdentifier(index);
            queue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, players[index].CreateJoinedCommand(identifier)));
        }

        var current = new VornWorld();
        var previous = new VornWorld();
        current.Reserve(board.Grid.Length);
        previous.Reserve(board.Grid.Length);
        using var written = new MemoryStream();
        using var writer = new BinaryWriter(written, Encoding.UTF8, leaveOpen: true);
        var frames = replay.Frames.Span;
        int position = 0;
        int next = 0;
        long steps = (long)(longest / Step) + 1;
        for (int step = 0; position < frames.Length; step++)
        {
            if (step == steps)
            {
                reason = $"the replay runs on past {longest.TotalSeconds:F0} s of match time";
                return null;
            }

            for (int taken = 0; next < log.Count && log[next].Step == step; taken++, next++)
            {
                var command = log[next].Command;
                if (taken == MaxCommandsPerStep)
                {
                    reason = $"step {step} takes more than {MaxCommandsPerStep} commands";
                    return null;
                }

                if (Refusal(command, players.Count, reporter, debug) is { } refusal)
                {
                    reason = $"step {step} takes {refusal}";
                    return null;
                }

                queue.Enqueue(command);
            }

            try
            {
                model.Tick(current, Step, queue);
            }
            catch (EcsException error)
            {
                reason = $"step {step} breaks the rules' world: {error.Message}";
                return null;
            }

            written.SetLength(0);
            current.WriteDelta(writer, previous);
            writer.Flush();
            current.CloneInto(previous);
            int length = (int)written.Length;
            if (length > frames.Length - position
                || !frames.Slice(position, length).SequenceEqual(written.GetBuffer().AsSpan(0, length)))
            {
                reason = $"world {step + 1} of the replay does not follow from the one before under the rules";
                return null;
            }

            position += length;
        }

        // Commands of steps after the last recorded world changed no world of the replay: the game may stop recording
        // a step or two before its host stops stepping.
        GameResultComp? result = current.TryGetComp(out GameResultComp found) ? found : null;
        return new CheckedMatch(result, current.GetWorldTime());
    }

    // What a player's command may not be: only the players send, the host alone adds players, the computer opponent
    // never gives up, and debug commands are for debug accounts.
    private static string? Refusal(CommandInfo command, int players, byte reporter, bool debug) => command.Payload switch
    {
        _ when command.SenderID < 1 || command.SenderID > players => $"a command of sender {command.SenderID}",
        PlayerJoinedCommand => "a join that only the host may send",
        ForfeitCommand when command.SenderID != reporter => "the opponent giving up",
        DebugWinCommand or DebugDrawCommand or DebugEndTurnCommand or DebugChargeAbilitiesCommand when !debug =>
            "a debug command of an account that is not a debug account",
        _ => null,
    };
}
