namespace Vorn.Client.AI;

using Vorn.GameModel.Configuration;

/// <summary>The pool of display names of computer opponents without a name of their own.</summary>
public sealed class NamesetLibrary(string[] botNames)
{
    private readonly string[] botNames = botNames ?? [];

#pragma warning disable RS0030 // The bot's chance is the platform's by design: it never enters the rules, which draw from the match's source.
    private readonly Random random = new();
#pragma warning restore RS0030

    /// <summary>Reads "namesets.config".</summary>
    /// <exception cref="ConfigException">The file is malformed.</exception>
    public static NamesetLibrary Load(Func<string, string> readFile, bool strict = false) =>
        ConfigSerialization.Read<NamesetLibrary>(readFile("namesets.config"), strict)
        ?? throw new ConfigException("namesets.config: The file holds no name pool.");

    /// <returns>A random name; null when the pool is empty.</returns>
    public string? GetRandomBotName() => random.Pick(botNames);
}
