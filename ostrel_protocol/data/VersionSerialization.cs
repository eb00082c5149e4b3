namespace Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The binary form of a game-model version: four int32 components, of which build and revision may be unset and are
/// then written as -1.
/// </summary>
public static class VersionSerialization
{
    /// <exception cref="FormatException">A component is negative, other than an unset build or revision.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the version.</exception>
    public static Version ReadFromBinary(BinaryReader reader)
    {
        int major = reader.ReadInt32();
        int minor = reader.ReadInt32();
        int build = reader.ReadInt32();
        int revision = reader.ReadInt32();
        if (major < 0 || minor < 0 || build < -1 || revision < -1 || (build == -1 && revision != -1))
        {
            throw new FormatException(Format.Text($"Invalid version: '{major}.{minor}.{build}.{revision}'"));
        }

        return build == -1 ? new Version(major, minor)
            : revision == -1 ? new Version(major, minor, build)
            : new Version(major, minor, build, revision);
    }

    public static void WriteToBinary(Version version, BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(version);
        writer.Write(version.Major);
        writer.Write(version.Minor);
        writer.Write(version.Build);
        writer.Write(version.Revision);
    }
}
