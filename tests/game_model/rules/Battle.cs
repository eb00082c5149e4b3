namespace Vorn.GameModel.Tests.Rules;

using System.Collections.Concurrent;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

using Vorn.Playtest;

/// <summary>A match on the shipped content, on a random 7 x 6 board whose seed is fixed, driven by hand.</summary>
internal sealed class Battle
{
    public const byte First = 1;
    public const byte Second = 2;

    /// <summary>One unit of each colour, at level 1.</summary>
    public static readonly ushort[] Army = [1101, 2101, 3101, 4101, 5101];

    private readonly ConcurrentQueue<CommandInfo> queue = [];

    public Battle(GameConfig? game = null, bool tutorial = false, int seed = 7)
    {
        var grid = new AffinityType[6, 7];
        Board = new BoardConfig(
            "test", grid, tutorial, allowAbilities: true, showAbilityHelp: false, startingAbilityCharge: 0,
            additionalMoves: 0, turnTimeMultiplier: 1f, startingPlayerID: First, randomSeed: seed, "test");
        Game = game ?? Content.Game;
        Model = new Model(Content.Cells, Content.Units, Content.StatusEffects, Content.Abilities, Board, Game);
    }

    public static BattleContent Content => ShippedContent.Battle;

    public BoardConfig Board { get; }

    public GameConfig Game { get; }

    public Model Model { get; }

    public VornWorld World { get; } = new();

    public static CommandInfo Join(byte player, ushort[]? army = null, bool debug = false, string name = "Player") =>
        new(Model.SERVER_SENDER_IDENTIFIER, new PlayerJoinedCommand(
            player, $"user-{player}", 1000, name, 0, debug, [.. (army ?? Army).Select(id => new EntityTemplateID(id))]));

    /// <summary>Both players join with the given armies and the intro is played, up to the first player's moves.</summary>
    public Battle Start(ushort[]? firstArmy = null, ushort[]? secondArmy = null, bool debug = false)
    {
        Send(Join(First, firstArmy, debug));
        Send(Join(Second, secondArmy, debug));
        return RunUntil(world => world.CanPlayerCurrentlyExecuteCommands(First));
    }

    public void Send(CommandInfo command) => queue.Enqueue(command);

    public void Send(byte sender, ICommand command) => Send(new CommandInfo(sender, command));

    public Battle Tick(int ticks = 1)
    {
        for (int i = 0; i < ticks; i++)
        {
            Model.Tick(World, TimeSpan.FromMilliseconds(100), queue);
        }

        return this;
    }

    /// <summary>Ticks until the condition holds, and fails the test after a match's worth of ticks.</summary>
    public Battle RunUntil(Func<World, bool> condition, int maxTicks = 36_000)
    {
        for (int tick = 0; !condition(World); tick++)
        {
            Assert.True(tick < maxTicks, $"the condition did not hold within {maxTicks} ticks");
            Tick();
        }

        return this;
    }

    public PlayerComp Player(byte id) => World.All<PlayerComp>().Single(player => player.Comp.PlayerID == id).Comp;

    public EntityID[] UnitsOf(byte player) => UnitsOf(World, player);

    /// <summary>A player's units, in query order.</summary>
    public static EntityID[] UnitsOf(World world, byte player) =>
        [.. world.All<UnitComp>().Select(unit => unit.Entity).Where(unit => world.IsOwnedBy(unit, player))];

    /// <summary>The id of a shipped status effect, by its name.</summary>
    public static StatusEffectID Effect(string name) =>
        Content.StatusEffects.AllEffects.Single(effect => effect.Name == name).TryGetComp(out StatusEffectComp comp)
            ? comp.EffectID
            : throw new InvalidOperationException(name);

    public EntityID CellAt(byte x, byte y) =>
        World.All<CellPositionComp>().Single(cell => cell.Comp.Position.Val == new Byte2(x, y)).Entity;

    /// <summary>Reads a game configuration that differs from the shipped one in the given keys.</summary>
    public static GameConfig GameWith(string changes)
    {
        var shipped = Newtonsoft.Json.Linq.JArray.Parse(ShippedContent.ReadText("config/gameconfig.config"));
        var entry = (Newtonsoft.Json.Linq.JObject)shipped[0];
        entry.Merge(
            Newtonsoft.Json.Linq.JObject.Parse(changes.Replace('\'', '"')),
            new Newtonsoft.Json.Linq.JsonMergeSettings { MergeArrayHandling = Newtonsoft.Json.Linq.MergeArrayHandling.Replace });
        return ConfigSerialization.Read<GameConfig[]>(shipped.ToString())![0];
    }
}
