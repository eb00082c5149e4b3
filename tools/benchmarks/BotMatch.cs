using System.Collections.Concurrent;
using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Ostrel.ECS.Randomness;
using Vorn.GameModel;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.Playtest;

namespace Vorn.Benchmarks;

/// <summary>
/// A seeded match between two deciders with the same army, in a seeded arena: swapping the deciders' seats plays
/// the same board and the same draws from the other side.
/// </summary>
internal sealed class BotMatch
{
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    // An hour of match time: the turn limit ends a match long before.
    private const int MaxTicks = 36_000;

    private readonly BattleContent content;
    private readonly Random random;
    private readonly Model model;
    private readonly ConcurrentQueue<CommandInfo> queue = [];
    private readonly EntityTemplateID[] army;

    public BotMatch(BattleContent content, int seed)
    {
        this.content = content;
        random = new Random(seed);
        var arena = random.Pick([.. content.Boards.Boards.Where(board => !board.IsTutorial)])!;
        model = content.CreateModel(arena, new StoppedClock(random.Next()));
        army = DraftArmy(random.Next(content.Units.GetMaxLevel(content.Units.AllBaseUnitIDs[0])) + 1);
    }

    public VornWorld World { get; } = new();

    /// <summary>Plays to the end with player 1 and player 2 deciding in turn each tick.</summary>
    /// <returns>The first player's score: 1 for a win, a half for a draw, 0 for a loss.</returns>
    public double Play(Func<World, CommandInfo[]> first, Func<World, CommandInfo[]> second)
    {
        Join();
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

    private void Join()
    {
        foreach (byte id in (byte[])[1, 2])
        {
            queue.Enqueue(new CommandInfo(
                Model.SERVER_SENDER_IDENTIFIER,
                new PlayerJoinedCommand(id, $"{id}", 0, $"Player {id}", 0, debugPlayer: false, army)));
        }

        model.Tick(World, Step, queue);
    }

    private EntityTemplateID[] DraftArmy(int level) => ArmyDraft.Draft(content, random, level);
}
