namespace Vorn.Desktop.Hosting;

using System.Globalization;
using System.Runtime.InteropServices;

using Vorn.Desktop.Startup;

/// <summary>
/// The log file in the data folder, "vorn.log", which opens by naming the version, the system and, once the window is
/// up, the renderer. The previous run's log is kept beside it as "vorn.previous.log". A second copy of the game
/// running at once writes "vorn-PROCESS.log" instead.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "vorn.log";

    private readonly StreamWriter writer;
    private readonly TimeProvider clock;

    /// <summary>Starts a new log in the folder.</summary>
    /// <exception cref="StartupException">The log's place is taken by a folder, or cannot be written.</exception>
    public DesktopLog(string dataFolder, TimeProvider clock)
    {
        this.clock = clock;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        if (Directory.Exists(Path))
        {
            throw new StartupException(
                $"The log file '{Path}' is a folder; move it away and start again", ExitCodes.DataFolderUnwritable);
        }

        FileStream stream;
        try
        {
            if (File.Exists(Path))
            {
                File.Move(Path, System.IO.Path.Combine(dataFolder, "vorn.previous.log"), overwrite: true);
            }

            stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (IOException)
        {
            // Another copy of the game holds the log: this one keeps its own beside it.
            Path = System.IO.Path.Combine(dataFolder, $"vorn-{Environment.ProcessId}.log");
            stream = Open(Path);
        }
        catch (UnauthorizedAccessException error)
        {
            throw new StartupException($"The log file '{Path}' cannot be written: {error.Message}", ExitCodes.DataFolderUnwritable);
        }

        writer = new StreamWriter(stream) { AutoFlush = true };
        Write("Info", $"Vorn {CommandLine.Version}");
        Write("Info", $"System: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, " +
                      $".NET {Environment.Version}, {Environment.ProcessorCount} cores");
    }

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The log file '{path}' cannot be written: {error.Message}", ExitCodes.DataFolderUnwritable);
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>Writes a line, stamped with the time in UTC and the level.</summary>
    public void Write(string level, string message)
    {
        string time = clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (writer)
        {
            writer.WriteLine($"{time} {level,-7} {message}");
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (writer)
        {
            writer.Dispose();
        }
    }
}
