namespace Vorn.Client.Services.Build;

using System.Globalization;
using System.Reflection;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Time;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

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

/// <summary>The build information of the running client, read once from the resource "buildinfo" or made up.</summary>
public static class BuildUtils
{
    /// <summary>
    /// The version of the game model's wire format that this build records and plays. A replay holds the model's
    /// snapshots, so any change of a component or command must raise it; a test pins it to the schema. It has all
    /// four components, since the replay header stores four.
    /// </summary>
    public static readonly Version GameModelVersion = new(1, 0, 0, 0);

    public const string BUILD_INFO_FILENAME = "buildinfo";
    public const string BUNDLE_IDENTIFIER = "net.vorn.game";

    private static bool loaded;
    private static BuildInfo info;

    public static BuildInfo Info
    {
        get
        {
            if (!loaded)
            {
                Load();
            }

            return info;
        }
    }

    /// <summary>The version a library of the application declares, or 0.0 (logged) when it has none.</summary>
    public static Version GetVersionForAssembly(string assemblyName)
    {
        try
        {
            var version = Assembly.Load(assemblyName).GetName().Version;
            if (version is not null)
            {
                return version;
            }
        }
        catch (IOException)
        {
        }

        Log.Error($"Unable to get version for assembly: '{assemblyName}'");
        return new Version(0, 0);
    }

    private static void Load()
    {
        // The schema's pinned version, which a schema change must raise; the assembly's own version stays put.
        var gameModel = GameModelVersion;
        var ostrelClient = GetVersionForAssembly("Vorn.Ostrel.Client");
        string? text = AssetServiceFactory.ReadResource(BUILD_INFO_FILENAME);
        info = !string.IsNullOrEmpty(text)
            ? BuildInfo.Parse(text, gameModel, ostrelClient)
            : new BuildInfo(
                typeof(BuildUtils).Assembly.GetName().Version ?? new Version(0, 0),
                gameModel,
                ostrelClient,
                IntegrationTestUtils.IsIntegrationTestRunning ? "integration-test" : "unknown",
#pragma warning disable RS0030 // An unpackaged build counts as built when it starts.
                DateTime.UtcNow,
#pragma warning restore RS0030
                BUNDLE_IDENTIFIER,
                "local");
        Log.Info($"[BuildUtils] Loaded: '{info}'");
        loaded = true;
    }
}

/// <summary>Marks a run as automated; the build information then says so.</summary>
public static class IntegrationTestUtils
{
    public static bool IsIntegrationTestRunning { get; private set; }

    public static void MarkTestStarted() => IsIntegrationTestRunning = true;

    public static void MarkTestEnded() => IsIntegrationTestRunning = false;
}

/// <summary>Writes the build information into a label when it is enabled.</summary>
public sealed class BuildInfoDisplay : Component
{
    public Label? versionText;

    protected override void OnEnabled()
    {
        if (versionText is not null)
        {
            versionText.Text = "Build-info: " + BuildUtils.Info;
        }
    }
}
