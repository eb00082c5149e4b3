namespace Vorn.Desktop.Tests.Support;

/// <summary>
/// One virtual display shared by the windowed tests, which run one after another in their collection: SDL's video is
/// one per process.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly XvfbServer? server;

    /// <summary>Starts the display where Xvfb is installed; elsewhere the windowed tests are skipped or, in CI, fail.</summary>
    public VirtualDisplay()
    {
        if (XvfbServer.Program is not null && OperatingSystem.IsLinux())
        {
            server = XvfbServer.Start(1400, 2000);
            server.UseInThisProcess();
        }
    }

    /// <summary>The display's name; throws where none could be started.</summary>
    public string Name => server?.Display ?? throw new InvalidOperationException(
        "Xvfb is not installed, and CI must run the windowed tests: apt-get install xvfb libgl1-mesa-dri");

    /// <inheritdoc/>
    public void Dispose() => server?.Dispose();
}

/// <summary>The tests that share the virtual display.</summary>
[CollectionDefinition(Name)]
public sealed class WindowedCollection : ICollectionFixture<VirtualDisplay>
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Windowed";
}
