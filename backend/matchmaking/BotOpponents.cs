namespace Vorn.Backend.Matchmaking;

using Vorn.Client.AI;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The computer opponents that matchmaking hands out with a match on the device. The backend picks the opponent, by
/// the tutorial level's id or else by the player's rating, and draws its team with the units' levels, its name and
/// its rating; the device plays against exactly that, and the check of the match's replay holds it to it.
/// </summary>
public sealed class BotOpponents(BotLibrary bots, NamesetLibrary names, UnitLibrary units, GameConfig game)
{
    // The libraries reuse scratch lists and random sources of their own.
    private readonly Lock gate = new();

    /// <summary>Reads the opponents and their names from the configuration files.</summary>
    /// <param name="readFile">Gives the text of a configuration file by its name.</param>
    /// <exception cref="ConfigException">A file is malformed.</exception>
    public static BotOpponents Load(Func<string, string> readFile, BattleContent battle) =>
        new(BotLibrary.Load(readFile), NamesetLibrary.Load(readFile), battle.Units, battle.Game);

    /// <summary>
    /// The opponent of a match as its participant, whose id is its configuration's; null when no configuration has
    /// the level's id or holds the rating.
    /// </summary>
    /// <param name="level">The tutorial or campaign level of the match, which names its opponent; "" for none.</param>
    public PlayerInfo? Draw(string level, int rating)
    {
        lock (gate)
        {
            BotConfig config;
            if (level.Length > 0 && bots.HasConfigForID(level))
            {
                config = bots.GetConfigByID(level);
            }
            else if (bots.HasConfigForElo(rating))
            {
                config = bots.GetConfigByElo(rating);
            }
            else
            {
                return null;
            }

            return config.GeneratePlayerInfo(units, game, names, rating);
        }
    }
}
