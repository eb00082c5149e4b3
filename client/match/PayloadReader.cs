namespace Vorn.Client.Match;

using System.Text;

/// <summary>
/// A binary reader over a part of a byte array that can be pointed at the next payload, so that reading the states
/// of a match allocates nothing per state. The bytes are read in place, never copied.
/// </summary>
// Its stream reads an array in place and holds nothing to release.
#pragma warning disable CA1001
internal sealed class PayloadReader
#pragma warning restore CA1001
{
    private readonly SegmentStream stream = new();

    public PayloadReader()
    {
        Reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
    }

    public BinaryReader Reader { get; }

    /// <summary>Whether bytes are left to read.</summary>
    public bool HasMore => stream.Position < stream.Length;

    /// <summary>Starts reading <paramref name="payload"/> at <paramref name="offset"/>, up to <paramref name="end"/>.</summary>
    public void Reset(byte[] payload, int offset, int end)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(end, payload.Length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, end);
        stream.Reset(payload, offset, end);
    }

    /// <summary>A read-only stream over a range of an array.</summary>
    private sealed class SegmentStream : Stream
    {
        private byte[] buffer = [];
        private int start;
        private int end;
        private int position;

        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => end - start;

        public override long Position
        {
            get => position - start;
            set
            {
                ArgumentOutOfRangeException.ThrowIfNegative(value);
                position = (int)long.Min(start + value, end);
            }
        }

        public void Reset(byte[] payload, int offset, int limit)
        {
            buffer = payload;
            start = offset;
            end = limit;
            position = offset;
        }

        public override int Read(byte[] destination, int offset, int count) => Read(destination.AsSpan(offset, count));

        public override int Read(Span<byte> destination)
        {
            int count = int.Min(destination.Length, end - position);
            buffer.AsSpan(position, count).CopyTo(destination);
            position += count;
            return count;
        }

        public override int ReadByte() => position < end ? buffer[position++] : -1;

        public override long Seek(long offset, SeekOrigin origin)
        {
            Position = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => Position + offset,
                _ => Length + offset,
            };
            return Position;
        }

        public override void Flush()
        {
        }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] source, int offset, int count) => throw new NotSupportedException();
    }
}
