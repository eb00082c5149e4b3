namespace Vorn.Playtest;

using System.Collections.Frozen;
using global::Ostrel.ECS;
using global::Ostrel.ECS.Math;
using Vorn.GameModel;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A peer that sends whatever a client could send, at any moment: commands of every type the wire carries, from the
/// players and from senders who are not in the match, out of turn, off the board, NaN and infinite, taps on several
/// ready buttons in one tick and in the last ticks of a time for moves, the commands that only the host, a debug player or a tutorial may use, and bodies of
/// random bytes that still read as a command. Only the host's own sender id is never used: the host alone is trusted
/// to add players. The seeded random source decides everything, so a match with it plays the same again.
/// </summary>
public sealed class HostilePlayer
{
    private const int ArmySlots = 8;

    private static readonly float[] Lengths =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 65_504f, 3f, 1f, 0.8f, 0.6f, 1e-8f, 0f];

    private readonly Random random;
    private readonly BattleContent content;
    private readonly Dictionary<string, int> sent = [];
    private readonly UnitFinder unitFinder = new();
    private readonly ExpArray<EntityID> charged = new();
    private readonly FrozenDictionary<Type, Func<World, byte, ICommand>> crafted;

    public HostilePlayer(BattleContent content, Random random)
    {
        this.content = content;
        this.random = random;
        crafted = new Dictionary<Type, Func<World, byte, ICommand>>
        {
            [typeof(MoveInputCommand)] = (world, _) => Move(world),
            [typeof(ActiveAbilityInputCommand)] = (_, _) => new ActiveAbilityInputCommand(Slot()),
            [typeof(SelectCommand)] = (_, _) => new SelectCommand(Entity()),
            [typeof(DeselectCommand)] = (_, _) => new DeselectCommand(),
            [typeof(EmoteCommand)] = (_, _) => new EmoteCommand((byte)random.Next(256)),

            [typeof(ForfeitCommand)] = (_, _) => new ForfeitCommand(),
            [typeof(TutorialPauseCommand)] = (_, _) => new TutorialPauseCommand(),
            [typeof(TutorialResumeCommand)] = (_, _) => new TutorialResumeCommand(),
            [typeof(TutorialSetAbilityChargeCommand)] = (_, _) =>
                new TutorialSetAbilityChargeCommand(Slot(), (byte)random.Next(256)),
            [typeof(DebugWinCommand)] = (_, _) => new DebugWinCommand(),
            [typeof(DebugDrawCommand)] = (_, _) => new DebugDrawCommand(),
            [typeof(DebugChargeAbilitiesCommand)] = (_, _) => new DebugChargeAbilitiesCommand(),
            [typeof(DebugEndTurnCommand)] = (_, _) => new DebugEndTurnCommand(),
            [typeof(PlayerJoinedCommand)] = (_, _) => Join(),
        }.ToFrozenDictionary();
    }

    // Every type of command that the wire carries, with its id, found by reading each id with an empty body.
    private static readonly FrozenDictionary<Type, byte> Ids = FindCommandIds();

    /// <summary>Every type of command that the wire carries, in the order of their ids.</summary>
    public static IReadOnlyList<Type> CommandTypes { get; } = [.. Ids.OrderBy(entry => entry.Value).Select(entry => entry.Key)];

    /// <summary>The commands sent so far.</summary>
    public int Sent { get; private set; }

    /// <summary>The commands sent so far, by the name of their type.</summary>
    public IReadOnlyDictionary<string, int> SentByType => sent;

    /// <summary>The commands of the next tick, often none. The world is left as it was.</summary>
    public CommandInfo[] Decide(World world)
    {
        CommandInfo[] commands;
        if (IsTimeForMovesEnding(world) && random.Next(2) == 0)
        {
            commands = LastMomentTaps(world);
        }
        else if (random.NextDouble() < 0.5)
        {
            return [];
        }
        else
        {
            byte sender = Sender(world);
            commands = random.Next(8) == 0
                ? [.. Enumerable.Range(0, random.Next(2, 4)).Select(_ => new CommandInfo(sender, Tap()))]
                : [new CommandInfo(sender, Command(world, sender))];
        }

        foreach (var command in commands)
        {
            Sent++;
            string name = command.Payload.GetType().Name;
            sent[name] = sent.GetValueOrDefault(name) + 1;
        }

        return commands;
    }

    private static FrozenDictionary<Type, byte> FindCommandIds()
    {
        Dictionary<Type, byte> ids = [];
        for (int id = 0; id < 256; id++)
        {
            try
            {
                ids.Add(NetworkCommandLookup.Read(new BinaryReader(new MemoryStream([(byte)id, 0]))).GetType(), (byte)id);
            }
            catch (EcsException)
            {
                // No command has this id.
            }
        }

        return ids.ToFrozenDictionary();
    }

    // Mostly the players, the one whose turn it is first; now and then someone who is not in the match.
    private byte Sender(World world)
    {
        byte current = world.TryGetCurrentPlayer() ?? 1;
        return random.Next(20) switch
        {
            < 7 => current,
            < 12 => (byte)(3 - current),
            < 15 => 0,
            _ => (byte)random.Next(3, Model.SERVER_SENDER_IDENTIFIER),
        };
    }

    // A command of any type: mostly one made to reach into the rules, else one read from random bytes. A type
    // that nothing here knows is always read from bytes, so that a new command is sent as soon as it is registered.
    private ICommand Command(World world, byte sender)
    {
        // Drags and taps reach furthest into the rules: they come more often.
        int pick = random.Next(CommandTypes.Count + 3);
        var type = pick < CommandTypes.Count ? CommandTypes[pick] : pick == CommandTypes.Count ? typeof(ActiveAbilityInputCommand) : typeof(MoveInputCommand);
        ICommand? command = null;
        if (crafted.TryGetValue(type, out var make) && random.Next(4) > 0)
        {
            command = make(world, sender);
            command = random.Next(2) == 0 ? Carried(command) : command;
        }

        command ??= FromBytes(type) ?? make?.Invoke(world, sender) ?? FromBytes(type, emptyBody: true)!;

        // A player who gives up ends the match, so few of them do.
        return command is ForfeitCommand && sender is 1 or 2 && random.Next(50) > 0 ? new EmoteCommand(1) : command;
    }

    // The quick taps on several ready buttons, which can all arrive in one tick.
    private ActiveAbilityInputCommand Tap() => new((byte)random.Next(content.Game.MaxArmySize));

    // The last ticks of a time for moves, in which taps meet the turn's end.
    private static bool IsTimeForMovesEnding(World world) =>
        world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.Executing
        && turn.TurnPhaseRemainingTime <= 0.3f;

    // The player whose turn it is taps every ready button that is charged, in any order, and a further slot or not.
    private CommandInfo[] LastMomentTaps(World world)
    {
        byte player = world.TryGetCurrentPlayer() ?? 1;
        unitFinder.GetUnitsWithChargedActiveAbilities(world, player, charged);
        List<byte> slots = [.. charged.Select(unit => world.GetArmyPosition(unit))];
        if (slots.Count == 0 || random.Next(4) == 0)
        {
            slots.Add((byte)random.Next(content.Game.MaxArmySize));
        }

        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots));
        return [.. slots.Select(slot => new CommandInfo(player, new ActiveAbilityInputCommand(slot)))];
    }

    private byte Slot() => random.Next(3) == 0 ? (byte)random.Next(256) : (byte)random.Next(ArmySlots);

    // Mostly an entity that may exist.
    private EntityID Entity() => new(random.Next(3) == 0 ? (uint)random.Next() : (uint)random.Next(500));

    private MoveInputCommand Move(World world)
    {
        world.TryGetComp(out BoardInfoComp board);
        var size = board.BoardSize.Val;
        var place = random.Next(3) == 0
            ? new Byte2((byte)random.Next(256), (byte)random.Next(256))
            : new Byte2((byte)random.Next(int.Max(size.X, 1) + 1), (byte)random.Next(int.Max(size.Y, 1) + 1));
        var offset = random.Next(3) == 0
            ? new Float2(Lengths[random.Next(Lengths.Length)], Lengths[random.Next(Lengths.Length)])
            : new Float2(Lengths[random.Next(Lengths.Length)] * Sign(), (random.NextSingle() * 4f) - 2f);
        return new MoveInputCommand(place, offset, random.Next(2) == 0, random.Next(2) == 0);
    }

    private float Sign() => random.Next(2) == 0 ? 1f : -1f;

    // A join that a player sends, of anyone, often as a debug player with an army that could be real.
    private PlayerJoinedCommand Join()
    {
        var units = content.Units.AllBaseUnitIDs;
        EntityTemplateID[] army = random.Next(3) switch
        {
            0 => [],
            1 => [new((ushort)random.Next(65_536))],
            _ => [.. Enumerable.Range(0, random.Next(1, 6)).Select(_ => content.Units.GetLeveledUnitID(units[random.Next(units.Count)], 1))],
        };
        byte id = random.Next(3) == 0 ? (byte)random.Next(256) : (byte)random.Next(1, 3);
        return new PlayerJoinedCommand(id, "intruder", int.MaxValue, "Intruder", -1, debugPlayer: random.Next(4) > 0, army);
    }

    // As the wire carries it: floats at half precision, and a field at its default left out.
    private static ICommand Carried(ICommand command)
    {
        using var wire = new MemoryStream();
        NetworkCommandLookup.Write(new BinaryWriter(wire), command);
        wire.Position = 0;
        return NetworkCommandLookup.Read(new BinaryReader(wire));
    }

    // A command of this type whose body is random bytes, if a few tries give one that reads.
    private ICommand? FromBytes(Type type, bool emptyBody = false)
    {
        byte id = Ids[type];
        for (int attempt = 0; attempt < 8; attempt++)
        {
            // The id, a count of fields and what the bytes make of them.
            byte[] bytes = new byte[emptyBody ? 2 : 2 + random.Next(24)];
            random.NextBytes(bytes);
            bytes[0] = id;
            bytes[1] = emptyBody ? (byte)0 : (byte)random.Next(5);

            try
            {
                return NetworkCommandLookup.Read(new BinaryReader(new MemoryStream(bytes)));
            }
            catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
                or ArgumentException or OverflowException or InvalidOperationException)
            {
                // These bytes are no command; a peer's packet of them would be dropped before the rules see it.
            }
        }

        return null;
    }
}
