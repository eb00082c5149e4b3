namespace Vorn.Client.Tests.Ostrel;

using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Match.Ostrel;
using Vorn.Engine.Core;

using Vorn.Ostrel.Protocol.Data;

public sealed class OstrelMatchServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-ostrel-").FullName;
    private readonly EngineLog log = new Engine().Log;
    private readonly FakeTimeProvider clock = new(DateTimeOffset.UtcNow);

    public static OstrelMatchData Example(byte[]? login = null) => new(
        new ServerInfo("a", 7000),
        new ContentInfo("1", "", ""),
        new PlayerInfo("p", 1000, "A", 2, false, [100]),
        new PlayerInfo("q", 1000, "B", 3, false, [200]),
        login);

    [Fact]
    public void TheSavedMatchHasTheDocumented61BytesAndAnAbsentLoginReadsBackEmpty()
    {
        var bytes = Write(Example());
        Assert.Equal(
            "01" + "016101000000581B0000" + "01310000"
            + "010170E8030000014102000000000164000000" + "0000"
            + "010171E80300000142030000000001C8000000" + "0000"
            + "00000000",
            Convert.ToHexString(bytes));

        using var reader = new BinaryReader(new MemoryStream(bytes));
        var read = OstrelMatchDataSerialization.ReadFromBinary(reader);
        Assert.Equal(("q", "B", 3), (read.Opponent.Id, read.Opponent.Name, read.Opponent.Icon));
        Assert.Equal([7000], read.Server.Ports);
        Assert.NotNull(read.LoginData);
        Assert.Empty(read.LoginData);
    }

    [Theory]
    [InlineData(0, "02")] // another version
    [InlineData(57, "FFFFFFFF")] // a negative login length
    [InlineData(57, "FFFFFF7F")] // a login longer than the file
    public void ADamagedFileIsNoMatch(int offset, string patch)
    {
        var service = new OstrelMatchService(folder, null, log, clock);
        service.SetCurrentMatch(Example([1, 2, 3]));
        var bytes = File.ReadAllBytes(service.CurrentMatchFilePath);
        Convert.FromHexString(patch).CopyTo(bytes, offset);
        File.WriteAllBytes(service.CurrentMatchFilePath, bytes);

        Assert.True(service.HasActiveMatch);
        Assert.Null(service.LoadCurrentMatch());
        Assert.Throws<InvalidOperationException>(service.GetCurrentMatch);
    }

    [Fact]
    public void AMatchIsActiveForSevenMinutesFromItsOwnSaveAndOnlyItsOwnerReadsIt()
    {
        var service = new OstrelMatchService(folder, null, log, clock);
        Assert.False(service.HasActiveMatch);
        service.ClearCurrentMatch();

        // An old file from an earlier match is replaced: the new match starts young.
        File.WriteAllBytes(service.CurrentMatchFilePath, [1]);
        File.SetLastWriteTimeUtc(service.CurrentMatchFilePath, clock.GetUtcNow().UtcDateTime.AddMinutes(-10));
        service.SetCurrentMatch(Example([9, 8, 7]));
        clock.Advance(TimeSpan.FromMinutes(6) + TimeSpan.FromSeconds(59));
        Assert.True(service.HasActiveMatch);
        Assert.Equal([9, 8, 7], service.GetCurrentMatch().LoginData);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(service.CurrentMatchFilePath));
        }

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(service.HasActiveMatch);
        Assert.Throws<InvalidOperationException>(service.GetCurrentMatch);
    }

    [Fact]
    public void AFailedSaveIsReportedAndLeavesNoMatch()
    {
        string blocked = Path.Combine(folder, "file");
        File.WriteAllBytes(blocked, [0]);
        var service = new OstrelMatchService(Path.Combine(blocked, "below"), null, log, clock);
        Assert.Throws<IOException>(() => service.SetCurrentMatch(Example()));
        Assert.False(service.HasActiveMatch);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static byte[] Write(OstrelMatchData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            OstrelMatchDataSerialization.WriteToBinary(data, writer);
        }

        return buffer.ToArray();
    }
}
