namespace Vorn.GameModel.Configuration;

using Vorn.GameModel;
using Vorn.GameModel.Abilities;

using Vorn.GameModel.Libraries;

/// <summary>All that the rules read, for a host of matches. It never changes, so any number of matches share it.</summary>
public sealed record BattleContent(
    GameConfig Game,
    BoardLibrary Boards,
    CellLibrary Cells,
    UnitLibrary Units,
    StatusEffectLibrary StatusEffects,
    AbilityBehaviourLibrary Abilities)
{
    /// <param name="readFile">Gives the text of a configuration file by its name.</param>
    /// <param name="strict">Whether an unknown or repeated key is an error.</param>
    /// <exception cref="ConfigException">A file is malformed or has no entries. The message names it.</exception>
    public static BattleContent Load(Func<string, string> readFile, bool strict = false)
    {
        return new BattleContent(
            Read<GameConfig>("gameconfig.config")[0],
            Build("boards.config", entries => new BoardLibrary(entries), Read<BoardConfig>),
            Build("cell_templates.config", entries => new CellLibrary(entries), Read<VornEntityTemplate>),
            Build("unit_templates_gen.config", entries => new UnitLibrary(entries), Read<VornEntityTemplate>),
            Build("statuseffect_templates.config", entries => new StatusEffectLibrary(entries), Read<VornEntityTemplate>),
            Build("ability_behaviours.config", entries => new AbilityBehaviourLibrary(entries), Read<AbilityBehaviour>));

        static TLibrary Build<TEntry, TLibrary>(string name, Func<TEntry[], TLibrary> make, Func<string, TEntry[]> read)
        {
            var entries = read(name);
            return ConfigException.Build(name, () => make(entries));
        }

        T[] Read<T>(string name)
        {
            T[]? entries;
            try
            {
                entries = ConfigSerialization.Read<T[]>(readFile(name), strict);
            }
            catch (ConfigException error)
            {
                throw new ConfigException($"{name}: {error.Message}", error);
            }

            return entries is [_, ..] ? entries : throw new ConfigException($"{name}: The file has no entries.");
        }
    }

    /// <param name="clock">Seeds the match when neither the board nor the seed does. By default, the system's clock.</param>
    /// <param name="seed">The seed of a handed-out match; 0 for none.</param>
    public Model CreateModel(BoardConfig board, TimeProvider? clock = null, ushort seed = 0) =>
        new(Cells, Units, StatusEffects, Abilities, board, Game, clock, seed);
}
