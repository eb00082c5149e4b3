namespace Vorn.Playtest;

using System.Globalization;
using global::Ostrel.ECS.Math;
using Vorn.GameModel.Schema.Commands;

/// <summary>
/// The commands of a match as text, one a line: tick, sender and command, split by tabs. Lines that begin with '#'
/// are comments. It is how a match that failed is kept, to be fed to a model again tick by tick.
/// </summary>
/// <remarks>
/// A join keeps the player's id, debug flag, rating and units; the user id and name are those of
/// <see cref="RandomMatch"/>'s players. Floats are written to round-trip, infinities and NaN included.
/// </remarks>
public static class CommandTranscript
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>One line for a command, without the line's end.</summary>
    public static string Format(int tick, CommandInfo command) =>
        string.Create(Invariant, $"{tick}\t{command.SenderID}\t{Format(command.Payload)}");

    /// <exception cref="FormatException">A line is not a command of this form; the message names its number.</exception>
    public static List<(int Tick, CommandInfo Command)> Read(TextReader reader)
    {
        List<(int, CommandInfo)> commands = [];
        int number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            try
            {
                string[] columns = line.Split('\t');
                if (columns.Length != 3)
                {
                    throw new FormatException("it does not have three columns");
                }

                commands.Add((int.Parse(columns[0], Invariant), new CommandInfo(byte.Parse(columns[1], Invariant), Parse(columns[2]))));
            }
            catch (Exception error) when (error is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new FormatException($"Line {number} is not a command: {error.Message}", error);
            }
        }

        return commands;
    }

    private static string Format(ICommand command) => command switch
    {
        PlayerJoinedCommand join => string.Create(
            Invariant,
            $"PlayerJoined {join.PlayerID.Val} debug {join.DebugPlayer.Val} rating {join.UserRating.Val} units {string.Join(',', ((EntityTemplateID[])join.Units).Select(unit => unit.ID))}"),
        MoveInputCommand move => string.Create(
            Invariant,
            $"Move {move.Coordinate.Val.X},{move.Coordinate.Val.Y} offset {move.Offset.Val.X},{move.Offset.Val.Y} start {move.Start.Val} end {move.End.Val}"),
        ActiveAbilityInputCommand ability => string.Create(Invariant, $"Ability {ability.ArmyPosition.Val}"),
        SelectCommand select => $"Select {select.Entity.Val}",
        EmoteCommand emote => string.Create(Invariant, $"Emote {emote.EmoteID.Val}"),
        TutorialSetAbilityChargeCommand charge => string.Create(
            Invariant, $"TutorialSetAbilityCharge {charge.ArmyPosition.Val} {charge.TargetCharge.Val}"),
        _ => Name(command.GetType()),
    };

    private static ICommand Parse(string text)
    {
        string[] words = text.Split(' ');
        return words[0] switch
        {
            "PlayerJoined" when words is [_, var id, "debug", var debug, "rating", var rating, "units", var units] =>
                new PlayerJoinedCommand(
                    byte.Parse(id, Invariant),
                    id,
                    int.Parse(rating, Invariant),
                    $"Player {id}",
                    0,
                    bool.Parse(debug),
                    [.. units.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(unit => new EntityTemplateID(ushort.Parse(unit, Invariant)))]),
            "Move" when words is [_, var at, "offset", var offset, "start", var start, "end", var end] =>
                new MoveInputCommand(Pair(at, byte.Parse, (x, y) => new Byte2(x, y)), Pair(offset, float.Parse, (x, y) => new Float2(x, y)), bool.Parse(start), bool.Parse(end)),
            "Ability" when words is [_, var position] => new ActiveAbilityInputCommand(byte.Parse(position, Invariant)),
            "Select" when words is [_, var entity] && entity.StartsWith("Entity_", StringComparison.Ordinal) =>
                new SelectCommand(new EntityID(uint.Parse(entity["Entity_".Length..], Invariant))),
            "Emote" when words is [_, var emote] => new EmoteCommand(byte.Parse(emote, Invariant)),
            "TutorialSetAbilityCharge" when words is [_, var position, var charge] =>
                new TutorialSetAbilityChargeCommand(byte.Parse(position, Invariant), byte.Parse(charge, Invariant)),
            _ when words.Length == 1 && Plain.TryGetValue(words[0], out var plain) => plain(),
            _ => throw new FormatException($"'{text}' is no command"),
        };
    }

    // The commands without fields, by the name a line gives them.
    private static readonly Dictionary<string, Func<ICommand>> Plain = new()
    {
        [Name(typeof(DeselectCommand))] = () => new DeselectCommand(),
        [Name(typeof(ForfeitCommand))] = () => new ForfeitCommand(),
        [Name(typeof(TutorialPauseCommand))] = () => new TutorialPauseCommand(),
        [Name(typeof(TutorialResumeCommand))] = () => new TutorialResumeCommand(),
        [Name(typeof(DebugWinCommand))] = () => new DebugWinCommand(),
        [Name(typeof(DebugDrawCommand))] = () => new DebugDrawCommand(),
        [Name(typeof(DebugChargeAbilitiesCommand))] = () => new DebugChargeAbilitiesCommand(),
        [Name(typeof(DebugEndTurnCommand))] = () => new DebugEndTurnCommand(),
    };

    private static string Name(Type type) => type.Name.EndsWith("Command", StringComparison.Ordinal) ? type.Name[..^"Command".Length] : type.Name;

    private static T Pair<TPart, T>(string text, Func<string, IFormatProvider, TPart> parse, Func<TPart, TPart, T> make)
    {
        string[] parts = text.Split(',');
        return parts.Length == 2 ? make(parse(parts[0], Invariant), parse(parts[1], Invariant)) : throw new FormatException($"'{text}' is not a pair");
    }
}
