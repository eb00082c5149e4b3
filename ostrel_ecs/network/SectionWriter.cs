namespace Ostrel.ECS.Network;

/// <summary>A reusable buffer that collects and counts entries, for sections whose count precedes them.</summary>
internal sealed class SectionWriter
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter writer;

    public SectionWriter()
    {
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
