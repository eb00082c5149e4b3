namespace Vorn.Client.Services;

using Vorn.Engine.Core;

/// <summary>
/// The client's log: lines go to the log of the engine that runs on the calling thread, formatted "[Class] message".
/// Without an engine (a tool, a test of plain code) the lines are dropped.
/// </summary>
public static class Log
{
    public static void Info(string message) => Engine.Current?.Log.Info(message);

    public static void Warning(string message) => Engine.Current?.Log.Warning(message);

    public static void Error(string message) => Engine.Current?.Log.Error(message);

    public static void Exception(Exception exception, string context) => Engine.Current?.Log.Exception(exception, context);
}
