namespace Vorn.Playtest;

using System.Collections.Concurrent;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A match between two random players with random armies of one level, in a random arena. The seed decides all of it.
/// </summary>
public sealed class RandomMatch
{
    /// <summary>The step with which hosts tick.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    private static readonly byte[] PlayerIDs = [1, 2];

    private readonly BattleContent content;
    private readonly Random random;
    private readonly Model model;
    private readonly RandomPlayer[] players;
    private readonly ConcurrentQueue<CommandInfo> queue = [];

    public RandomMatch(BattleContent content, int seed)
    {
        this.content = content;
        random = new Random(seed);
        var arena = random.Pick([.. content.Boards.Boards.Where(board => !board.IsTutorial)])!;
        model = content.CreateModel(arena, new StoppedClock(random.Next()));
        players = [.. PlayerIDs.Select(id => new RandomPlayer(id, content.Game, random))];
    }

    public VornWorld World { get; } = new();

    public bool IsOver => World.GetGamePhase() == GamePhase.GameOver;

    /// <summary>The commands of the next tick: the host's joins in an empty world, then those of the players.</summary>
    public CommandInfo[] Decide() =>
        World.HasGameStarted() ? [.. players.SelectMany(player => player.Decide(World))] : JoinBoth();

    public void Enqueue(IEnumerable<CommandInfo> commands)
    {
        foreach (var command in commands)
        {
            queue.Enqueue(command);
        }
    }

    public void Tick() => model.Tick(World, Step, queue);

    /// <summary>Makes room in the world for the match, as a host does.</summary>
    public void Reserve() => model.Reserve(World);

    private CommandInfo[] JoinBoth()
    {
        int level = random.Next(content.Units.GetMaxLevel(content.Units.AllBaseUnitIDs[0])) + 1;
        return
        [
            .. PlayerIDs.Select(id => new CommandInfo(
                Model.SERVER_SENDER_IDENTIFIER,
                new PlayerJoinedCommand(id, $"{id}", 0, $"Player {id}", 0, debugPlayer: false, DraftArmy(level)))),
        ];
    }

    private EntityTemplateID[] DraftArmy(int level) => ArmyDraft.Draft(content, random, level);
}
