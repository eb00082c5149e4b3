namespace Vorn.Backend.Hosting;

/// <summary>
/// The backend's data folder, held exclusively while the backend runs, so that a second backend on the same folder
/// stops with a clear message instead of sharing the database. The operating system drops the hold when the process
/// ends, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    public string Path { get; }

    public string DatabasePath => System.IO.Path.Combine(Path, "backend.db");

    public string KeysDirectory => System.IO.Path.Combine(Path, "keys");

    public string ConnectionFilePath => System.IO.Path.Combine(Path, "connection.json");

    /// <exception cref="BackendException">The folder cannot be made, or another backend holds it.</exception>
    public static DataFolder Acquire(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            CreateOwnerOnly(full);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new BackendException($"The backend's data folder '{full}' cannot be made: {error.Message}", error);
        }

        try
        {
            var lockFile = new FileStream(
                System.IO.Path.Combine(full, "backend.lock"),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None);
            return new DataFolder(full, lockFile);
        }
        catch (IOException error)
        {
            throw new BackendException(
                $"Another backend is already running on the data folder '{full}'. Close it, or choose another folder.",
                error);
        }
    }

    /// <summary>Makes the folder, readable by its owner alone where the platform has such modes.</summary>
    public static void CreateOwnerOnly(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(
                directory,
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Writes the file under a temporary name, owner-only, and renames it over the old one.</summary>
    public static void WriteOwnerOnly(string path, ReadOnlySpan<byte> content)
    {
        string temporary = path + ".tmp";
        File.Delete(temporary);
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var file = new FileStream(temporary, options))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public void Dispose() => lockFile.Dispose();
}
