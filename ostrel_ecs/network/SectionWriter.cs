namespace Ostrel.ECS.Network;

/// <summary>A reusable buffer that collects and counts entries, for sections whose count precedes them.</summary>
// Its stream and writer only hold memory: there is nothing to release.
#pragma warning disable CA1001
internal sealed class SectionWriter
#pragma warning restore CA1001
{
    private readonly MemoryStream buffer;
    private readonly BinaryWriter writer;

    /// <param name="capacity">The bytes it holds before it first grows.</param>
    public SectionWriter(int capacity = 0)
    {
        buffer = new MemoryStream(capacity);
        writer = new BinaryWriter(buffer);
    }

    public int Entries { get; private set; }

    public void Reset()
    {
        buffer.SetLength(0);
        Entries = 0;
    }

    /// <summary>Counts one more entry and gives the writer for its bytes.</summary>
    public BinaryWriter BeginEntry()
    {
        Entries++;
        return writer;
    }

    public void CopyTo(BinaryWriter target) => target.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
}
