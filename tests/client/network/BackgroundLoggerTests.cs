/*
 * Pushes lines from a second thread into a `BackgroundLogger` made on the test's thread. Those
 * lines wait until the origin thread calls `PrintAllBackgroundMessages`, while a line pushed on
 * the origin thread itself prints immediately.
 */
namespace Vorn.Client.Tests.Network;

using Vorn.Client.Network;

public sealed class BackgroundLoggerTests
{
    [Fact]
    public void LinesOfOtherThreadsPrintOnTheOriginThreadAtTheirLevelAndInOrder()
    {
        List<(LogLevel, string)> printed = [];
        var logger = BackgroundLogger.CreateForCurrentThread(LogLevel.All, (level, line) => printed.Add((level, line)));
        var stream = logger.CreateStream("TcpConnection");

        var writer = new Thread(() =>
        {
            stream.PushWarn("first");
            // A line keeps the prefix in force when it was pushed, so "first" still prints under
            // the old one.
            stream.UpdatePrefix("TcpConnection-host");
            stream.PushError("second");
            logger.SetLevelMask(LogLevel.Warn | LogLevel.Error);
            stream.PushInfo("dropped");
        });
        writer.Start();
        writer.Join();
        Assert.Empty(printed);
        var wrongThread = Record(() => logger.PrintAllBackgroundMessages());

        logger.PrintAllBackgroundMessages();
        stream.PushWarn("at once");

        Assert.Equal(
            [
                (LogLevel.Warn, "[TcpConnection] first"),
                (LogLevel.Error, "[TcpConnection-host] second"),
                (LogLevel.Warn, "[TcpConnection-host] at once"),
            ],
            printed);
        Assert.Equal("[BackgroundLogger] Should only be called from the origin thread", wrongThread?.Message);
    }

    /// <summary>
    /// Catches the exception inside the new thread, where it would otherwise end the process, and
    /// returns it after the join.
    /// </summary>
    private static Exception? Record(Action action)
    {
        Exception? error = null;
        var thread = new Thread(() => error = Xunit.Record.Exception(action));
        thread.Start();
        thread.Join();
        return error;
    }
}
