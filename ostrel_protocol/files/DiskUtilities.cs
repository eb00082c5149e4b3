namespace Vorn.Ostrel.Protocol.Files;

/// <summary>
/// Whole-file reads and writes. Failures of the file system are results (null, empty or false); wrong arguments
/// fail the returned task. A file is written under a temporary name and then renamed over the old one, so a crash
/// leaves either the old file or the new one.
/// </summary>
public static class DiskUtilities
{
    public delegate T Reader<out T>(BinaryReader reader);

    public delegate void Writer<in T>(T data, BinaryWriter writer);

    /// <returns>A read-only stream over the whole file with an accessible buffer, or null.</returns>
    public static async Task<MemoryStream?> Read(string path)
    {
        RequirePath(path);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            await using var file = new FileStream(
                path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
            byte[] buffer = new byte[checked((int)file.Length)];
            int read = 0;
            while (read < buffer.Length)
            {
                int count = await file.ReadAsync(buffer.AsMemory(read)).ConfigureAwait(false);
                if (count == 0)
                {
                    throw new IOException("Unable to read to end of stream");
                }

                read += count;
            }

            return new MemoryStream(buffer, 0, buffer.Length, writable: false, publiclyVisible: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or OverflowException)
        {
            return null;
        }
    }

    public static async Task<OptionalData<T>> Read<T>(string path, Reader<T> reader)
    {
        RequirePath(path);
        ArgumentNullException.ThrowIfNull(reader);
        using var stream = await Read(path).ConfigureAwait(false);
        if (stream is null)
        {
            return OptionalData<T>.Empty;
        }

        try
        {
            using var binaryReader = new BinaryReader(stream);
            return OptionalData<T>.SetData(reader(binaryReader));
        }
        catch (Exception)
        {
            // The reader's errors are those of data written by another build or damaged on the disk.
            return OptionalData<T>.Empty;
        }
    }

    public static async Task<bool> Write(string path, byte[] bytes, int offset, int count)
    {
        RequirePath(path);
        ArgumentNullException.ThrowIfNull(bytes);
        if (offset < 0 || offset >= bytes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(offset));
        }

        if (count < 0 || offset + count > bytes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count));
        }

        string temporary = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            await using (var file = new FileStream(
                temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, useAsync: true))
            {
                await file.WriteAsync(bytes.AsMemory(offset, count)).ConfigureAwait(false);
                await file.FlushAsync().ConfigureAwait(false);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Writes the stream's whole content, whatever its position. The arguments are checked at once.</summary>
    public static Task<bool> Write(string path, MemoryStream stream)
    {
        RequirePath(path);
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = stream.TryGetBuffer(out var buffer)
            ? buffer[..(int)stream.Length]
            : new ArraySegment<byte>(stream.ToArray());

        // The byte-range form refuses an offset into an empty array, but an empty stream is a valid file.
        return bytes.Count == 0 ? Write(path, [0], 0, 0) : Write(path, bytes.Array!, bytes.Offset, bytes.Count);
    }

    public static async Task<bool> Write<T>(string path, T data, Writer<T> writer)
    {
        RequirePath(path);
        ArgumentNullException.ThrowIfNull(writer);
        using var stream = new MemoryStream();
        using (var binaryWriter = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer(data, binaryWriter);
        }

        return await Write(path, stream).ConfigureAwait(false);
    }

    private static void RequirePath(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new ArgumentException("Invalid path", nameof(path));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next write.
        }
    }
}
