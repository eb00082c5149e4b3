namespace Vorn.Client.Services.Build;

/// <summary>Marks a run as automated; the build information then says so.</summary>
public static class IntegrationTestUtils
{
    public static bool IsIntegrationTestRunning { get; private set; }

    public static void MarkTestStarted() => IsIntegrationTestRunning = true;

    public static void MarkTestEnded() => IsIntegrationTestRunning = false;
}
