namespace Vorn.Desktop.Startup;

using Vorn.Client.Network;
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

        // Before anything else runs, so that the whole start is compiled ahead from the last start's record.
        StartupProfile.Begin(options.DataFolder);
        StartupCollections.Begin();

        try
        {
            // The backend starts first, while the window opens and the first scene loads; the game's network service
            // connects once it stands, and nothing waits for it meanwhile. A backend that cannot start ends the game
            // with its reason.
            var opening = Task.Run(() => BackendLink.OpenAsync(options, line => Console.Out.WriteLine("backend: " + line)));
            _ = Rasterizing.RasterizerWarmUp.Start(Rasterizing.FontLibrary.DefaultFolder);
            _ = MessageWarmUp.Start();
            BackendConnectionSettings.Pending = () =>
            {
                opening.GetAwaiter().GetResult();
                return BackendConnectionSettings.Current;
            };
            BackendConnectionSettings.PendingReady = opening;
            int code;
            try
            {
                code = DesktopHost.Run(options, engine =>
                {
                    GameStart.Begin(engine);
                    StartupProfile.EndAfterNextScene(engine);
                    StartupCollections.EndAfterNextScene(engine);
                }, stop: () => opening.IsFaulted);
            }
            finally
            {
                BackendConnectionSettings.Pending = null;
                BackendConnectionSettings.PendingReady = null;
                // Also when the window failed to open: the backend is stopped once it stands.
                if (!opening.IsFaulted)
                {
                    opening.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
                }
            }

            // The failed start's own reason and exit code, rather than the game's; the reason is shown in a window
            // too, since a game started from a launcher has no terminal to print it on.
            if (opening.IsFaulted && opening.Exception?.InnerException is StartupException failed)
            {
                Console.Error.WriteLine($"vorn: {failed.Message}");
                Window.ErrorBox.Show(failed.Message);
                return failed.ExitCode;
            }

            opening.GetAwaiter().GetResult();
            return code;
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"vorn: {exception.Message}");
            return exception.ExitCode;
        }
    }
}
