/*
 * Holds the deserialized routing rules and chooses the backend environment for a client version.
 * PickServer first tries an override id, then takes the rules in array order and asks GetRuleMatch
 * about each, which in turn compares the client with every version of the rule through
 * GetVersionMatch. A result of 0 ends the search with that environment, 1 moves on to the next
 * rule and 2 ends it with an error, so the order of the rules decides the outcome. Failures leave
 * as thrown errors, never as an empty environment.
 */
namespace Vorn.Client.Network;

using System.Globalization;
using System.Text.Json.Serialization;
using Vorn.Client.Services;

using Vorn.Client.Services.Build;

/// <summary>
/// The routing file: rules in priority order, each naming an environment, the client versions it accepts and
/// whether it is in maintenance. Picking walks the rules from the oldest accepted versions to the newest.
/// </summary>
public sealed class RoutingFile
{
    private const string TAG = nameof(RoutingFile);

    [JsonPropertyName("rules")]
    public RoutingRule[]? Rules { get; set; }

    /// <summary>
    /// Evaluated anew at each enumeration; without rules the sequence is empty, and a missing id
    /// becomes an empty string.
    /// </summary>
    public IEnumerable<RoutingEnvironment> Servers => (Rules ?? []).Select(rule => new RoutingEnvironment(rule.Id ?? "", rule.Url));

    /// <summary>0: the client equals the rule, 1: the client is newer, 2: the client is older. Missing components count as -1.</summary>
    public static int GetVersionMatch(Version clientVersion, string versionRule)
    {
        var parts = versionRule.Split('.');
        int[] components = [clientVersion.Major, clientVersion.Minor, clientVersion.Build, clientVersion.Revision];
        for (int i = 0; i < 4; i++)
        {
            // A part the rule leaves out matches like "*": "1.3" accepts client 1.3.5.
            if (i >= parts.Length || parts[i] == "*")
            {
                continue;
            }

            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                Log.Error($"[{TAG}] Invalid part '{parts[i]}' in version rule");
                value = 0;
            }

            // The first differing component decides: client 1.3.9 against "1.4.*" gives 2, as 4 >
            // 3, and the 9 is not looked at. A client version without a build has -1 there, so 1.3
            // counts as older than "1.3.0".
            if (value < components[i])
            {
                return 1;
            }

            if (value > components[i])
            {
                return 2;
            }
        }

        return 0;
    }

    /// <summary>0: the rule accepts the client, 1: the client is newer than every version, 2: otherwise.</summary>
    public static int GetRuleMatch(RoutingRule rule, Version clientVersion)
    {
        if (rule.Version is null)
        {
            Log.Error($"[{TAG}] No versions found in rule: '{rule}'");
            return 1;
        }

        var matches = rule.Version.Select(version => GetVersionMatch(clientVersion, version)).ToArray();
        if (matches.Contains(0))
        {
            return 0;
        }

        // With versions "1.2.*" and "1.4.*", client 1.3.0 yields 1 and 2, hence 2. An empty list
        // gives 1, so PickServer passes over the rule as it does for a missing one.
        return matches.All(match => match == 1) ? 1 : 2;
    }

    public RoutingEnvironment PickServer(string? overrideEnvironmentId, bool bypassMaintenance) =>
        PickServer(overrideEnvironmentId, bypassMaintenance, BuildUtils.Info.ClientVersion);

    /// <exception cref="NetworkError">No environment can be used: routing, update or maintenance.</exception>
    public RoutingEnvironment PickServer(string? overrideEnvironmentId, bool bypassMaintenance, Version clientVersion)
    {
        if (Rules is null)
        {
            Log.Error($"[{TAG}] No rules in routing-file");
            throw RoutingError.DefaultInstance;
        }

        Log.Info($"[{TAG}] Picking server for: '{clientVersion}'");
        if (!string.IsNullOrEmpty(overrideEnvironmentId))
        {
            Log.Info($"[{TAG}] Finding server based on override environment-id: '{overrideEnvironmentId}'");
            if (overrideEnvironmentId == RoutingEnvironment.LocalHost.Id)
            {
                Log.Info($"[{TAG}] Found LocalHost server override.");
                return RoutingEnvironment.LocalHost;
            }

            // An override skips both the version and the maintenance checks; an id that no rule
            // has falls through to the choice by version.
            var chosen = Rules.FirstOrDefault(rule => rule.Id == overrideEnvironmentId);
            if (chosen is not null)
            {
                Log.Info($"[{TAG}] Found override '{overrideEnvironmentId}'");
                return new RoutingEnvironment(chosen.Id!, chosen.Url);
            }
        }

        // There is no case for 1: a client newer than all of a rule's versions goes on to the next
        // rule.
        foreach (var rule in Rules)
        {
            switch (GetRuleMatch(rule, clientVersion))
            {
                case 0:
                    if (rule.IsInMaintenance)
                    {
                        Log.Info($"[{TAG}] Maintenance mode active on {rule.Id}");
                        if (!bypassMaintenance)
                        {
                            throw ServerMaintenanceError.DefaultInstance;
                        }

                        Log.Warning($"[{TAG}] Bypassing maintenance mode on {rule.Id}");
                    }

                    Log.Info($"[{TAG}] Found environment: '{rule.Id}'");
                    return new RoutingEnvironment(rule.Id ?? "", rule.Url);
                case 2:
                    // An older client stops here without trying later rules. Maintenance takes
                    // precedence over the update error, and bypassMaintenance has no effect on
                    // this branch.
                    throw rule.IsInMaintenance ? ServerMaintenanceError.DefaultInstance : UpdateRequiredError.DefaultInstance;
            }
        }

        // Reached when the list is empty or the client is newer than every rule.
        Log.Error($"[{TAG}] Didn't find any rule in the routing file that matches (version: '{clientVersion}')");
        throw RoutingError.DefaultInstance;
    }

    /// <summary>One environment rule.</summary>
    public sealed class RoutingRule
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        [JsonPropertyName("version")]
        public string[]? Version { get; set; }

        [JsonPropertyName("url")]
        public string? Url { get; set; }

        [JsonPropertyName("maintenance")]
        public MaintenanceInfo? Maintenance { get; set; }

        public bool IsInMaintenance => !string.IsNullOrEmpty(Maintenance?.Ends);

        public override string ToString() => $"[Id: {Id}, Url: {Url}]";
    }

    /// <summary>A rule's maintenance window; a non-empty end marks maintenance, its content is not read.</summary>
    public sealed class MaintenanceInfo
    {
        [JsonPropertyName("ends")]
        public string? Ends { get; set; }
    }
}
