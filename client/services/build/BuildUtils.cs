namespace Vorn.Client.Services.Build;

using System.Reflection;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;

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
