namespace Vorn.Playtest;

using System.Collections.Concurrent;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A seeded match of two given armies in a seeded arena, each side played by a decider that the host asks once a
/// tick: the shape of a match against the computer, with player 1 at the device and the opponent as player 2.
/// </summary>
public sealed class Duel
{
    /// <summary>The step with which the host ticks.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    // An hour of match time: the turn limit ends a match long before.
    private const int MaxTicks = 36_000;

    private readonly Model model;
    private readonly ConcurrentQueue<CommandInfo> queue = [];

    public Duel(BattleContent content, int seed, EntityTemplateID[] first, EntityTemplateID[] second)
    {
        var random = new Random(seed);
        var arena = random.Pick([.. content.Boards.Boards.Where(board => !board.IsTutorial)])!;
        model = content.CreateModel(arena, new StoppedClock(random.Next()));
        EntityTemplateID[][] armies = [first, second];
        for (byte id = 1; id <= 2; id++)
        {
            queue.Enqueue(new CommandInfo(
                Model.SERVER_SENDER_IDENTIFIER,
                new PlayerJoinedCommand(id, $"{id}", 0, $"Player {id}", 0, debugPlayer: false, armies[id - 1])));
        }
    }

    public VornWorld World { get; } = new();

    /// <summary>Plays to the end, asking player 1 and then player 2 each tick.</summary>
    /// <returns>The first player's score: 1 for a win, a half for a draw, 0 for a loss.</returns>
    /// <exception cref="InvalidOperationException">The match did not end within an hour of match time.</exception>
    public double Play(Func<World, CommandInfo[]> first, Func<World, CommandInfo[]> second)
    {
        model.Tick(World, Step, queue);
        for (int tick = 0; World.GetGamePhase() != GamePhase.GameOver; tick++)
        {
            if (tick == MaxTicks)
            {
                throw new InvalidOperationException("The match did not end");
            }

            foreach (var command in first(World).Concat(second(World)))
            {
                queue.Enqueue(command);
            }

            model.Tick(World, Step, queue);
        }

        return World.DidGameEndInDraw() ? 0.5 : World.DidPlayerWin(1) ? 1.0 : 0.0;
    }
}
