namespace Vorn.Desktop.Startup;

/// <summary>The folder of the player's own data: the platform's data folder, or one named on the command line.</summary>
public static class DataFolder
{
    /// <summary>The platform's folder for this program's data.</summary>
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "Vorn");

    /// <summary>
    /// Creates the folder where it is missing and proves that files can be written in it, returning its full path;
    /// otherwise throws a <see cref="StartupException"/> naming the folder and the reason.
    /// </summary>
    public static string Prepare(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException
                                              or NotSupportedException)
        {
            throw new StartupException($"cannot write to the data folder {folder}: {exception.Message}",
                ExitCodes.DataFolderUnwritable);
        }

        return full;
    }
}
