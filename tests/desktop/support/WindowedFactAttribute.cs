namespace Vorn.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window on a virtual display. Where Xvfb is missing it is skipped with the reason, except
/// in CI, where it runs and fails.
/// </summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    /// <summary>Skips the test where it cannot run and need not.</summary>
    public WindowedFactAttribute()
    {
        if (XvfbServer.Program is null && !XvfbServer.Required)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri), so no window can be opened";
        }
        else if (!OperatingSystem.IsLinux())
        {
            Skip = "A virtual X display is only started on Linux";
        }
    }
}
