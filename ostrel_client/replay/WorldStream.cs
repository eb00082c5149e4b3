namespace Vorn.Ostrel.Client.Replay;

using System.IO.Compression;
using System.Text;
using global::Ostrel.ECS;
using Vorn.GameModel.Flow;
using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// A replay read whole into memory: its header, and its world positioned at any frame. Frames are snapshots, each
/// against the one before, so seeking backwards plays again from the first frame.
/// </summary>
public class WorldStream<T> : IWorldProvider, IDisposable
    where T : World, new()
{
    /// <summary>The largest compressed and the largest inflated size that a replay may have.</summary>
    public const int MAX_REPLAY_FILE_SIZE = 1048576;

    /// <summary>The largest world time, in seconds, of a frame: far more than any match lasts.</summary>
    public const double MAX_WORLD_TIME_SECONDS = 1e9;

    private readonly ReaderWriterLockSlim worldLock = new();
    private readonly MemoryStream dataStream;
    private readonly BinaryReader reader;
    private readonly T world = new();
    private readonly List<double> frameTimes = [];
    private volatile int currentFrameNumber;
    private int disposeCount;

    /// <param name="stream">At position 0; read to its end.</param>
    /// <param name="leaveOpen">Whether the stream stays open afterwards.</param>
    /// <exception cref="FormatException">The replay is malformed, or too large.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the header or a frame.</exception>
    public WorldStream(Stream stream, bool leaveOpen, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Position != 0)
        {
            throw new ArgumentException(
                "Stream is not at the beginning, try seeking to beginning if reuse was intended", nameof(stream));
        }

        logger?.Info($"Initialzing replay-stream with '{stream.Length}' bytes of data");
        uint compressedSize;
        uint uncompressedSize;
        using (var headerReader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true))
        {
            Info = ReplayInfoSerialization.ReadFromBinary(headerReader);
            long headerSize = stream.Position;
            compressedSize = headerReader.ReadUInt32();
            uncompressedSize = headerReader.ReadUInt32();
            logger?.Info(
                $"Read header (header size: '{headerSize}' bytes, compressed size: '{compressedSize}', uncompressed size: '{uncompressedSize}')");
        }

        if (compressedSize > MAX_REPLAY_FILE_SIZE || uncompressedSize > MAX_REPLAY_FILE_SIZE)
        {
            throw new FormatException("Sizes in stream exceed set maximum size");
        }

        long remaining = stream.Length - stream.Position;
        if (compressedSize != remaining)
        {
            throw new FormatException($"Incorrect stream length: expected: '{compressedSize}', got: '{remaining}'");
        }

        dataStream = Inflate(stream, leaveOpen, (int)uncompressedSize);
        if (dataStream.Length != uncompressedSize)
        {
            throw new FormatException(
                $"Incorrect decompressed size: expected: '{uncompressedSize}', got: '{dataStream.Length}'");
        }

        dataStream.Position = 0;
        reader = new BinaryReader(dataStream, Encoding.UTF8);
        while (dataStream.Position < dataStream.Length)
        {
            ReadFrame();
            frameTimes.Add(CheckedTime(world.GetWorldTimeSeconds()));
        }

        SeekToBeginning();
    }

    public ReplayInfo Info { get; }

    public bool IsDisposed => Volatile.Read(ref disposeCount) > 0;

    public int FrameCount => frameTimes.Count;

    public int CurrentFrameNumber => currentFrameNumber;

    /// <summary>The match time of the last frame; zero without frames.</summary>
    public TimeSpan Duration => frameTimes.Count > 0 ? TimeSpan.FromSeconds(frameTimes[^1]) : TimeSpan.Zero;

    public TimeSpan CurrentTime => TimeSpan.FromSeconds(frameTimes[currentFrameNumber]);

    public void PeekWorld(Action<World>? peekAction)
    {
        RequireNotDisposed("peek");
        worldLock.EnterReadLock();
        try
        {
            peekAction?.Invoke(world);
        }
        finally
        {
            worldLock.ExitReadLock();
        }
    }

    /// <summary>Shows the first frame at or after the time; the last frame when every frame is earlier.</summary>
    public void Seek(TimeSpan time)
    {
        RequireNotDisposed("seek");

        // Frame times only grow: the first frame at or after the time is found by halving, as a replay seeks every frame.
        double seconds = time.TotalSeconds;
        int index = frameTimes.BinarySearch(seconds);
        if (index < 0)
        {
            index = ~index;
        }

        while (index > 0 && frameTimes[index - 1] >= seconds)
        {
            index--;
        }

        SeekToFrame(index);
    }

    /// <summary>Shows a frame; a target out of range ends at the first or the last frame.</summary>
    public void SeekToFrame(int frame)
    {
        RequireNotDisposed("seek");
        worldLock.EnterWriteLock();
        try
        {
            if (frame < currentFrameNumber)
            {
                ResetToStart();
            }

            while (currentFrameNumber < frame && dataStream.Position < dataStream.Length)
            {
                ReadFrame();
                currentFrameNumber++;
            }
        }
        finally
        {
            worldLock.ExitWriteLock();
        }
    }

    public void SeekToNext() => SeekToFrame(currentFrameNumber + 1);

    public void SeekToPrevious() => SeekToFrame(currentFrameNumber - 1);

    public void SeekToEnd() => SeekToFrame(FrameCount - 1);

    public void SeekToBeginning()
    {
        RequireNotDisposed("seek");
        worldLock.EnterWriteLock();
        try
        {
            ResetToStart();
        }
        finally
        {
            worldLock.ExitWriteLock();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Increment(ref disposeCount) != 1)
        {
            return;
        }

        reader.Dispose();
        worldLock.Dispose();
        GC.SuppressFinalize(this);
    }

    // Inflates no further than one byte past the declared size, which is enough to tell that the size is wrong.
    private static MemoryStream Inflate(Stream stream, bool leaveOpen, int uncompressedSize)
    {
        var data = new MemoryStream(int.Min(uncompressedSize, 1 << 16));
        try
        {
            using var inflater = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen);
            byte[] buffer = new byte[4096];
            long limit = (long)uncompressedSize + 1;
            while (data.Length < limit)
            {
                int read = inflater.Read(buffer, 0, (int)long.Min(buffer.Length, limit - data.Length));
                if (read == 0)
                {
                    break;
                }

                data.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException error)
        {
            throw new FormatException("Invalid replay data: " + error.Message, error);
        }

        return data;
    }

    private void ReadFrame()
    {
        try
        {
            world.Read(reader);
        }
        catch (EcsException error)
        {
            throw new FormatException("Invalid replay frame: " + error.Message, error);
        }
    }

    // The times of the frames become the replay's duration and positions, which a clock beyond any match's cannot be.
    private double CheckedTime(double seconds) =>
        double.IsFinite(seconds) && double.Abs(seconds) <= MAX_WORLD_TIME_SECONDS
            ? seconds
            : throw new FormatException($"Invalid replay frame {frameTimes.Count}: its world time is {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds");

    private void ResetToStart()
    {
        world.Clear();
        currentFrameNumber = 0;
        dataStream.Position = 0;
        ReadFrame();
    }

    private void RequireNotDisposed(string operation)
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(GetType().Name, $"Unable to {operation}: Allready disposed");
        }
    }
}
