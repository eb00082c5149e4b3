/*
 * Exercises file reading and writing through DiskUtilities on a real temporary folder, which
 * Dispose removes after each test. Three outcomes are kept apart: bad arguments throw, a failed
 * write returns false, and a read without a usable result returns null or an empty optional.
 */
namespace Vorn.Ostrel.Tests.Files;

using Vorn.Ostrel.Protocol.Data;

using Vorn.Ostrel.Protocol.Files;

public sealed class DiskUtilitiesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder name. Nothing is
    /// created here, which leaves creating the missing folders to Write.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());

    [Fact]
    public async Task AWrittenValueReadsBack()
    {
        string path = Path.Combine(folder, "nested", "current.bin");
        Assert.True(await DiskUtilities.Write(path, new ServerInfo("h", 1, 2), ServerInfoSerialization.WriteToBinary));
        var read = await DiskUtilities.Read(path, ServerInfoSerialization.ReadFromBinary);
        Assert.Equal("[h-1,2]", read.ToString());

        // A rewrite replaces the file whole and leaves nothing beside it.
        Assert.True(await DiskUtilities.Write(path, new MemoryStream([7]) { Position = 1 }));
        // The stream was positioned at its end, so finding the 7 shows that writing starts from
        // the stream's beginning.
        Assert.Equal([7], (await DiskUtilities.Read(path))!.ToArray());
        Assert.Equal(["current.bin"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        // A lone 7 reads as the length of a host name whose characters are missing; the failed
        // parse yields an empty optional instead of an exception.
        Assert.False(await DiskUtilities.Read(path, ServerInfoSerialization.ReadFromBinary));
        Assert.True(await DiskUtilities.Write(path, new MemoryStream()));
        // An empty file gives an empty stream, unlike a missing one, which gives null.
        Assert.Equal(0, (await DiskUtilities.Read(path))!.Length);
    }

    [Fact]
    public async Task MissingFilesAndBadArgumentsAreToldApart()
    {
        Assert.Null(await DiskUtilities.Read(Path.Combine(folder, "missing")));
        Assert.Equal("[Empty]", (await DiskUtilities.Read(Path.Combine(folder, "missing"), reader => reader.ReadByte())).ToString());
        Assert.StartsWith("Invalid path", (await Assert.ThrowsAsync<ArgumentException>(() => DiskUtilities.Write("", [1], 0, 1))).Message);
        // An offset equal to the array's length is refused even with a count of 0.
        Assert.Equal("offset", (await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => DiskUtilities.Write("f", [1], 1, 0))).ParamName);
        Assert.Equal("count", (await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => DiskUtilities.Write("f", [1, 2], 1, 2))).ParamName);
        // The discarded task is never awaited, so the null must be reported by the call itself.
        Assert.Throws<ArgumentNullException>(() => { _ = DiskUtilities.Write(Path.Combine(folder, "x"), null!); });

        // A folder in the way of the file is a failure, not an error.
        Directory.CreateDirectory(Path.Combine(folder, "taken"));
        Assert.False(await DiskUtilities.Write(Path.Combine(folder, "taken"), [1], 0, 1));
    }

    public void Dispose()
    {
        // A test that fails before creating anything leaves no folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
