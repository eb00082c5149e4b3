namespace Vorn.Client.Services.Build;

using System.Globalization;
using Vorn.Client.Services.Time;

/// <summary>What a build is: its version, the versions of the rules and the match client, revision, time, id and channel.</summary>
public readonly record struct BuildInfo(
    Version ClientVersion,
    Version GameModelVersion,
    Version OstrelClientVersion,
    string BuildSha,
    DateTime BuildTime,
    string BundleIdentifier,
    string ReleaseSuffix)
{
    public string FullVersion => $"{ClientVersion}-{ReleaseSuffix}";

    public bool IsDev => ReleaseSuffix == "dev";

    public bool IsQa => ReleaseSuffix == "qa";

    public bool IsLive => ReleaseSuffix == "live";

    /// <summary>Reads the five lines of the build-information resource; lines after the fifth are ignored.</summary>
    /// <exception cref="FormatException">The text is empty, has fewer than five lines, or a line does not parse.</exception>
    public static BuildInfo Parse(string? text, Version gameModelVersion, Version ostrelClientVersion)
    {
        if (string.IsNullOrEmpty(text))
        {
            throw new FormatException("[BuildInfo] No input provided");
        }

        var parts = text.Split('\n');
        if (parts.Length < 5)
        {
            throw new FormatException("[BuildInfo] Input in incorrect format");
        }

        return new BuildInfo(
            Version.Parse(parts[0]),
            gameModelVersion,
            ostrelClientVersion,
            parts[1],
            TimeUtils.FromUnixTimeSeconds(long.Parse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)),
            parts[3],
            parts[4]);
    }

    public override string ToString() =>
        $"[ClientVersion: '{ClientVersion}', GameModelVersion: '{GameModelVersion}', OstrelClientVersion: '{OstrelClientVersion}', " +
        $"BuildSha: '{BuildSha}', BuildTime: '{BuildTime}', BundleIdentifier: '{BundleIdentifier}', ReleaseSuffix: '{ReleaseSuffix}']";
}
