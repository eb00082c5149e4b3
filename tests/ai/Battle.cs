/*
 * Runs a real match for the bot tests. The constructor builds a model from the shared content,
 * queues a join for players 1 and 2, and ticks until the mover may act on an idle board. Tests
 * then read or change World directly and advance it with Tick, which hands commands to the model
 * through the one queue.
 */
namespace Vorn.Client.AI.Tests;

using System.Collections.Concurrent;
using global::Ostrel.ECS.Commands;
using Vorn.GameModel;
using Vorn.GameModel.Board;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>The shipped content, and a seeded match of it on the first arena, stopped where a player may move.</summary>
internal sealed class Battle
{
    /// <summary>
    /// Loaded on first use and then shared by the tests; if loading throws, Lazy keeps the
    /// exception and rethrows it on later access.
    /// </summary>
    public static readonly Lazy<BattleContent> Content =
        new(() => BattleContent.Load(ReadConfig, strict: true));

    private readonly Model model;
    private readonly ConcurrentQueue<CommandInfo> queue = [];
    private readonly IdleUtils idleUtils = new();

    public Battle(int seed)
    {
        var content = Content.Value;
        model = content.CreateModel(content.Boards.TryGetBoardById("arena_1")!, new Clock(seed));
        EntityTemplateID[] army = [new(1101), new(2101), new(3101), new(4101), new(5101)];
        foreach (byte id in (byte[])[1, 2])
        {
            queue.Enqueue(new CommandInfo(
                Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(id, $"{id}", 0, $"P{id}", 0, false, army)));
        }

        // The joins only take effect in a tick, so one runs before the first check; until a
        // TurnComp exists, Mover is 0.
        do
        {
            Tick();
        }
        while (!World.CanPlayerCurrentlyExecuteCommands(Mover) || idleUtils.IsBoardBusy(World));
    }

    public VornWorld World { get; } = new();

    /// <summary>The player whose turn it is.</summary>
    public byte Mover => World.TryGetComp(out TurnComp turn) ? turn.CurrentPlayerID.Val : (byte)0;

    /// <summary>The text of a shipped configuration file, found in the checkout above the test's output.</summary>
    public static string ReadConfig(string name)
    {
        // Climbs from the output folder to the drive's root, and the nearest folder holding the
        // file wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string path = Path.Combine(folder.FullName, "content", "config", name);
            if (File.Exists(path))
            {
                return File.ReadAllText(path);
            }
        }

        throw new FileNotFoundException($"No content folder holds {name}");
    }

    public PlayerComp Player(byte id)
    {
        var players = new ExpArray<PlayerComp>();
        World.Query(players);
        return players.First(player => player.PlayerID.Val == id);
    }

    public void Tick(params CommandInfo[] commands)
    {
        foreach (var command in commands)
        {
            queue.Enqueue(command);
        }

        model.Tick(World, TimeSpan.FromMilliseconds(100), queue);
    }

    /// <summary>The mover's units, in query order.</summary>
    public EntityID[] UnitsOf(byte id)
    {
        // The query fills the lists in step, so owners[i] belongs to entities[i]; the third list
        // only narrows the result to ability wielders.
        var entities = new ExpArray<EntityID>();
        var owners = new ExpArray<PlayerOwnedComp>();
        World.Query(entities, owners, new ExpArray<ActiveAbilityWielderComp>());
        return [.. entities.Where((_, i) => owners[i].PlayerID.Val == id)];
    }

    private sealed class Clock(long ticks) : TimeProvider
    {
        /// <summary>
        /// The time stands still at the seed, so equal seeds give the model equal times.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(ticks, TimeSpan.Zero);
    }
}
