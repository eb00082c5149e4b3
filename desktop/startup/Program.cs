namespace Vorn.Desktop.Startup;

using Vorn.Desktop.Hosting;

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
            // The backend starts first, while the window opens; the game waits for it only before its first scene.
            var opening = Task.Run(() => BackendLink.OpenAsync(options, line => Console.Out.WriteLine("backend: " + line)));
            _ = Rasterizing.RasterizerWarmUp.Start(Rasterizing.FontLibrary.DefaultFolder);
            try
            {
                return DesktopHost.Run(options, engine =>
                {
                    opening.GetAwaiter().GetResult();
                    GameStart.Begin(engine);
                });
            }
            finally
            {
                // Also when the window failed to open: the backend is stopped once it stands.
                try
                {
                    opening.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
                }
                catch (StartupException)
                {
                }
            }
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"vorn: {exception.Message}");
            return exception.ExitCode;
        }
    }
}
