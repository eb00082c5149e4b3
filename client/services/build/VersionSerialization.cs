namespace Vorn.Client.Services.Build;

/// <summary>A version as four signed 32-bit little-endian numbers: major, minor, build, revision; -1 means unset.</summary>
public static class VersionSerialization
{
    public static void WriteToBinary(Version version, BinaryWriter writer)
    {
        writer.Write(version.Major);
        writer.Write(version.Minor);
        writer.Write(version.Build);
        writer.Write(version.Revision);
    }

    /// <exception cref="InvalidDataException">Major or minor is negative, or a build is unset while a revision is set.</exception>
    public static Version ReadFromBinary(BinaryReader reader)
    {
        int major = reader.ReadInt32();
        int minor = reader.ReadInt32();
        int build = reader.ReadInt32();
        int revision = reader.ReadInt32();
        if (major < 0 || minor < 0 || build < -1 || revision < -1 || (build == -1 && revision != -1))
        {
            throw new InvalidDataException($"[VersionSerialization] {major}.{minor}.{build}.{revision} is not a version.");
        }

        // A build or revision written as -1 was unset, and reads back unset.
        return build < 0 ? new Version(major, minor) : revision < 0 ? new Version(major, minor, build) : new Version(major, minor, build, revision);
    }
}
