/*
 * Covers the small helpers of the protocol library: player lookup by identifier, console command
 * parsing, console logging, task tracking and clamped or smoothed arithmetic. The tests are
 * independent of one another and share just the two-player array, which they read without
 * changing. Exact messages are compared for several failures, so rewording one in the library
 * breaks a test here.
 */
namespace Vorn.Ostrel.Tests.Extensions;

using Vorn.Ostrel.Protocol.Console;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Extensions;
using Vorn.Ostrel.Protocol.Files;
using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Tasks;

public class UtilityTests
{
    /// <summary>
    /// Identifiers count from 1 in array order, so "a" answers to 1 and "b" to 2.
    /// </summary>
    private static readonly PlayerInfo[] Two =
        [new("a", 0, "A", 0, false, [1]), new("b", 0, "B", 0, false, [2])];

    /// <summary>
    /// The last row asks with an identifier nobody has; the first player already differs from it,
    /// so the answer is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void TheDifferentPlayerIsTheFirstWithAnotherIdentifier(byte identifier, byte other) =>
        Assert.Equal(other, Two.GetDifferentPlayerIdentifier(identifier));

    [Fact]
    public void PlayerLookupsRefuseWhatTheyCannotAnswer()
    {
        Assert.Equal("b", Two.GetPlayer(2).Id);
        Assert.Equal("No player found with identifier: '0'", Assert.Throws<ArgumentException>(() => Two.GetPlayer(0)).Message);
        Assert.Equal("No players in the game", Assert.Throws<ArgumentException>(() => Array.Empty<PlayerInfo>().GetPlayer(1)).Message);
        Assert.Equal(
            "No player found that didn't have identifier: '1'",
            Assert.Throws<ArgumentException>(() => Two[..1].GetDifferentPlayer(1)).Message);
        // One player repeated is enough, because the limit concerns the array's length: 255 is the
        // first size refused.
        var crowd = Enumerable.Repeat(Two[0], 255).ToArray();
        Assert.Equal(
            "More the 254 players are not supported",
            Assert.Throws<InvalidOperationException>(() => crowd.GetPlayer(1)).Message);
        // The argument here is an array index, not an identifier: 2 lies just past the end of a
        // two-element array.
        Assert.Throws<ArgumentOutOfRangeException>(() => Two.GetIdentifier(2));
    }

    [Fact]
    public void ConsoleLinesSplitIntoCommandFlagsAndParameters()
    {
        var command = new ConsoleCommand(ConsoleCommand.Parse("start -port 7000 --Debug -name"));
        // A parameter's value is the word after its name. Since "-name" ends the line it has no
        // value, and the result is -1.
        Assert.Equal(("start", 7000, true, -1), (command.Command, command.GetIntParam("port"), command.IsFlagSet("debug"), command.GetIntParam("name")));
        Assert.False(command.IsFlagSet("debug", ignoreCase: false));
        // Splitting keeps the empty word between two spaces, so positions shift when a line has
        // doubled spaces.
        Assert.Equal(["a", "", "b"], ConsoleCommand.Parse("a  b")!);
        Assert.True(new ConsoleCommand(ConsoleCommand.Parse(null)).IsEmpty);
        // An index past the end yields the fallback, whereas a negative one throws.
        Assert.Equal("x", command.GetString(9, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => command.GetString(-1));
    }

    [Fact]
    public void TheConsoleLoggerWritesSeverityNamespaceAndMessage()
    {
        // A fixed line ending keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        var quiet = new ConsoleLogger("X", verbose: false, output);
        var verbose = new ConsoleLogger("Y", verbose: true, output);
        quiet.Debug("hidden");
        quiet.Info("hello");
        verbose.Debug("shown");
        // A copied logger does not take over the verbose setting, so this line must stay out of
        // the output.
        verbose.Copy("Z").Debug("hidden");
        verbose.Critical("bad", []);
        Assert.Equal("INFO X - hello\nDEBUG Y - shown\nCRITICAL Y - bad\n", output.ToString());
    }

    [Fact]
    public async Task BoolTrackersAnswerForTheTasksThatHaveCompleted()
    {
        var tracker = new BoolTaskTracker();
        var running = new TaskCompletionSource<bool>();
        tracker.Add(running.Task);
        // With nothing completed yet the answer is true; a task still running does not count
        // against it.
        Assert.True(tracker.DidAllCompletedTasksReturnTrue);
        tracker.Add(Task.FromResult(false));
        Assert.False(tracker.DidAllCompletedTasksReturnTrue);
        Assert.False(tracker.Completed.IsCompleted);
        running.SetResult(true);
        // A false result is not a failure, so this await ends normally once the running task is
        // done.
        await tracker.Completed;
        tracker.Clear();
        Assert.True(new TaskTracker().Completed.IsCompleted);
    }

    [Fact]
    public void ArithmeticSaturatesAndSmooths()
    {
        Assert.Equal((int.MaxValue, 12), (int.MaxValue.ClampedAdd(1), 5.ClampedAdd(7)));
        // The default factor is 0.1: 1.0 + 0.1 * (3.0 - 1.0) = 1.2.
        Assert.Equal(1.2, MathUtilities.Smooth(1.0, 3.0), 6);
        // Factors are held within 0 to 1, so 2 gives the new value outright and -1 leaves the old
        // one.
        Assert.Equal((3.0, 1.0), (MathUtilities.Smooth(1.0, 3.0, 2f), MathUtilities.Smooth(1.0, 3.0, -1f)));
        Assert.Equal(
            TimeSpan.FromMilliseconds(120),
            MathUtilities.Smooth(TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(300)));
        Assert.True(1f.Approx(1.00005f));
        Assert.Equal("[Empty]", OptionalData<string>.Empty.ToString());
    }
}
