namespace Ostrel.ECS.Base;

using Ostrel.ECS.Network;

/// <summary>
/// The buffers that a world writes one snapshot with: its records, and the three groups of the record being written.
/// A snapshot is written in one go, so one set serves any number of worlds, one snapshot at a time.
/// </summary>
public sealed class SnapshotBuffers
{
    // What one entity's record takes at most in practice; a group that needs more grows.
    private const int EntityBytes = 1024;

    /// <summary>A set with room for a snapshot of <paramref name="snapshotBytes"/> bytes before it first grows.</summary>
    public SnapshotBuffers(int snapshotBytes = 0)
    {
        Records = new(snapshotBytes);
        Added = new(int.Min(snapshotBytes, EntityBytes));
        Updated = new(int.Min(snapshotBytes, EntityBytes));
        Removed = new(int.Min(snapshotBytes, EntityBytes));
    }

    internal SectionWriter Records { get; }

    internal SectionWriter Added { get; }

    internal SectionWriter Updated { get; }

    internal SectionWriter Removed { get; }
}
