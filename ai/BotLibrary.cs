namespace Vorn.Client.AI;

using System.Globalization;

using Vorn.GameModel.Configuration;

/// <summary>
/// Every computer opponent and every agent, with the lookups that start a bot match: by id, by the player's rating
/// and by agent name.
/// </summary>
/// <remarks>Not for concurrent use: it reuses one scratch list and one random source.</remarks>
public sealed class BotLibrary(BotConfig[]? configs, AgentConfig[]? agents)
{
    private readonly BotConfig[]? configs = configs;
    private readonly AgentConfig[]? agents = agents;
    private readonly List<BotConfig> configCache = [];

#pragma warning disable RS0030 // The bot's chance is the platform's by design: it never enters the rules, which draw from the match's source.
    private readonly Random random = new();
#pragma warning restore RS0030

    public IReadOnlyList<BotConfig> Configs => configs ?? [];

    public IReadOnlyList<AgentConfig> Agents => agents ?? [];

    public bool HasConfigForID(string id) => Configs.Any(config => string.Equals(config.Id, id, StringComparison.Ordinal));

    public bool HasConfigForElo(int elo) => Configs.Any(config => config.IsInEloRange(elo));

    public bool HasAgentWithName(string name) =>
        Agents.Any(agent => string.Equals(agent.uniqueName, name, StringComparison.Ordinal));

    public BotConfig GetConfigByID(string id)
    {
        RequireConfigs();
        return Configs.FirstOrDefault(config => string.Equals(config.Id, id, StringComparison.Ordinal))
            ?? throw new InvalidOperationException(Text("[{0}] No bot-config found matching id: '{1}'", id));
    }

    /// <summary>One configuration picked at random among all whose rating range holds the rating.</summary>
    public BotConfig GetConfigByElo(int elo)
    {
        RequireConfigs();
        configCache.Clear();
        configCache.AddRange(Configs.Where(config => config.IsInEloRange(elo)));
        return random.Pick(configCache)
            ?? throw new InvalidOperationException(Text("[{0}] No bot-config found matching elo: '{1}'", elo));
    }

    public AgentConfig GetBotAgentConfig(BotConfig config) => GetBotAgentConfig(config.AgentName);

    /// <summary>The first agent of the name, whose letter case may differ.</summary>
    public AgentConfig GetBotAgentConfig(string agentName) =>
        Agents.FirstOrDefault(agent => string.Equals(agent.uniqueName, agentName, StringComparison.OrdinalIgnoreCase))
        ?? throw new InvalidOperationException(Text("[{0}] No agent found with name: '{1}'", agentName));

    /// <summary>Reads "bot_configurations.config" and "agentconfig.config".</summary>
    /// <param name="readFile">Gives the text of a configuration file by its name.</param>
    /// <param name="strict">Whether an unknown or repeated key is an error, as it is for the shipped files.</param>
    /// <exception cref="ConfigException">A file is malformed.</exception>
    public static BotLibrary Load(Func<string, string> readFile, bool strict = false) => new(
        ConfigSerialization.Read<BotConfig[]>(readFile("bot_configurations.config"), strict),
        ConfigSerialization.Read<AgentConfig[]>(readFile("agentconfig.config"), strict));

    private static string Text(string format, object value) =>
        string.Format(CultureInfo.InvariantCulture, format, nameof(BotLibrary), value);

    private void RequireConfigs()
    {
        if (Configs.Count == 0)
        {
            throw new InvalidOperationException($"[{nameof(BotLibrary)}] No bot-configs defined");
        }
    }
}
