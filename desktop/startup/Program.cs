using Vorn.Desktop.Hosting;

namespace Vorn.Desktop.Startup;

/// <summary>
/// The program's entry point: reads the command line and runs the game in its window until it is closed, or runs
/// only the backend.
/// </summary>
public static class Program
{
    /// <summary>Runs the game; the exit code is one of <see cref="ExitCodes"/>.</summary>
    public static int Main(string[] args)
    {
        var (options, exitCode) = CommandLine.Read(args, Console.Out, Console.Error);
        if (options is null)
        {
            return exitCode;
        }

        if (options.Serve is { } backend)
        {
            return ServeCommand.Run(backend);
        }

        try
        {
            var link = BackendLink.OpenAsync(options, line => Console.Out.WriteLine("backend: " + line)).GetAwaiter().GetResult();
            try
            {
                return DesktopHost.Run(options, GameStart.Begin);
            }
            finally
            {
                link.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"vorn: {exception.Message}");
            return exception.ExitCode;
        }
    }
}
