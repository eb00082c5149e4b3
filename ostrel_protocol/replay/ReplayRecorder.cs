namespace Vorn.Ostrel.Protocol.Replay;

using System.IO.Compression;
using System.Text;
using Vorn.Ostrel.Protocol.Extensions;

using Vorn.Ostrel.Protocol.Logging;

/// <summary>
/// Builds a replay in memory while a match runs: world snapshots are compressed as they are pushed, and once closed
/// the recorder exports the file, header first. Push, close and export are called from one thread.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    /// <summary>Only the starting capacity of the compressed data, not a limit.</summary>
    public const int MAX_COMPRESSED_REPLAY_SIZE = 131072;

    private readonly ILogger? logger;
    private readonly MemoryStream rawStream = new(MAX_COMPRESSED_REPLAY_SIZE);
    private readonly DeflateStream deflateStream;
    private readonly BinaryWriter writer;
    private int uncompressedSize;
    private volatile bool closed;
    private volatile bool closing;
    private int disposeCount;

    public ReplayRecorder(ILogger? logger = null)
    {
        this.logger = logger;
        deflateStream = new DeflateStream(rawStream, CompressionLevel.Optimal, leaveOpen: true);
        writer = new BinaryWriter(deflateStream, Encoding.UTF8);
    }

    public bool IsOpen => !closing && !closed;

    public bool IsClosed => closed;

    /// <summary>Records the stream's whole content, whatever its position.</summary>
    public void Push(MemoryStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.TryGetBuffer(out var buffer))
        {
            Push(buffer.Array!, buffer.Offset, (int)stream.Length);
            return;
        }

        byte[] copy = stream.ToArray();
        logger?.Debug("Perf warning: Push called with a 'non-publiclyVisible' MemoryStream, this is very wastefull");
        Push(copy, 0, copy.Length);
    }

    public void Push(byte[] buffer, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        RequireOpen("push");
        lock (writer)
        {
            writer.Write(buffer, index, count);
            uncompressedSize += count;
        }
    }

    /// <summary>Finishes the compressed data; afterwards the recorder only exports.</summary>
    public async Task Close()
    {
        RequireOpen("close");
        closing = true;
        await deflateStream.FlushAsync().ConfigureAwait(false);
        writer.Dispose();
        logger?.Debug(Format.Text(
            $"Recorder closed (compress ratio: '{(float)rawStream.Length / uncompressedSize:P}', compressed size: '{rawStream.Length}', original size: '{uncompressedSize}')"));
        closed = true;
    }

    /// <summary>The complete replay file, at position 0 and owned by the caller. Export may be repeated.</summary>
    public MemoryStream Export(ReplayInfo info)
    {
        if (Volatile.Read(ref disposeCount) > 0)
        {
            throw new ObjectDisposedException(nameof(ReplayRecorder), "Unable to export: Already disposed");
        }

        if (!closed)
        {
            throw new InvalidOperationException("Unable to export: Not closed yet");
        }

        var file = new MemoryStream((int)rawStream.Length + 512);
        using (var fileWriter = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            ReplayInfoSerialization.WriteToBinary(info, fileWriter);
            fileWriter.Write((int)rawStream.Length);
            fileWriter.Write(uncompressedSize);
            fileWriter.Write(StreamExtensions.Payload(rawStream).Span);
        }

        file.Position = 0;
        logger?.Debug(Format.Text($"Exported replay (size: '{file.Length}')"));
        return file;
    }

    public void Dispose()
    {
        if (Interlocked.Increment(ref disposeCount) != 1)
        {
            return;
        }

        if (!closed)
        {
            writer.Dispose();
        }

        rawStream.Dispose();
    }

    // Closed is tested before closing, because a closed recorder is still marked as closing.
    private void RequireOpen(string operation)
    {
        if (Volatile.Read(ref disposeCount) > 0)
        {
            throw new ObjectDisposedException(nameof(ReplayRecorder), $"Unable to {operation}: Allready disposed");
        }

        if (closed)
        {
            throw new InvalidOperationException($"Unable to {operation}: Allready closed");
        }

        if (closing)
        {
            throw new InvalidOperationException($"Unable to {operation}: Allready closing");
        }
    }
}
