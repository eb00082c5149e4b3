namespace Vorn.Desktop.Tests.Platform;

using Vorn.Desktop.Platform;

/// <summary>Lowering a thread's priority lowers that thread's alone, where the system shows it.</summary>
public sealed class DesktopThreadPrioritiesTests
{
    [Fact]
    public void OnlyTheCallingThreadIsLowered()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int before = Niceness("self");
        int lowered = 0;
        int calling = 0;
        var thread = new Thread(() =>
        {
            new DesktopThreadPriorities().LowerCurrentThread();
            lowered = Niceness("thread-self");
            calling = Niceness("self");
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the lowered thread did not end");

        Assert.True(lowered > before, $"the thread's nice value stayed at {lowered}");
        Assert.Equal(before, calling);
        Assert.Equal(before, Niceness("self"));
    }

    // The nice value is the 19th field of stat; the command's name before it may hold spaces, so fields are counted
    // from the bracket that closes it.
    private static int Niceness(string task)
    {
        string stat = File.ReadAllText($"/proc/{task}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
