namespace Vorn.Desktop.Startup;

using Vorn.Backend.Hosting;

/// <summary>Runs the backend alone, without a window, until the process is asked to end.</summary>
public static class ServeCommand
{
    /// <summary>Serves until the token is cancelled; the exit code is one of <see cref="ExitCodes"/>.</summary>
    public static async Task<int> RunAsync(BackendOptions options, TextWriter output, TextWriter error,
        CancellationToken token)
    {
        BackendHost host;
        try
        {
            host = await BackendHost.StartAsync(options with { Log = options.Log ?? output.WriteLine }, token: token)
                .ConfigureAwait(false);
        }
        catch (BackendException exception)
        {
            error.WriteLine($"vorn: {exception.Message}");
            return ExitCodes.BackendFailed;
        }
        catch (OperationCanceledException)
        {
            return ExitCodes.Success;
        }

        await using (host.ConfigureAwait(false))
        {
            output.WriteLine($"vorn: serving; clients connect with --connect {host.ConnectionFilePath}");
            try
            {
                await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }

        output.WriteLine("vorn: stopped");
        return ExitCodes.Success;
    }

    /// <summary>Serves until Ctrl+C or SIGTERM.</summary>
    public static int Run(BackendOptions options)
    {
        using var stop = new CancellationTokenSource();
        // Started with "&" from a script, the backend would otherwise ignore Ctrl+C and kill -INT.
        Platform.InterruptSignal.RestoreDefault();
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, context => Stop(context, stop));
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGINT, context => Stop(context, stop));
        return RunAsync(options, Console.Out, Console.Error, stop.Token).GetAwaiter().GetResult();
    }

    private static void Stop(System.Runtime.InteropServices.PosixSignalContext context, CancellationTokenSource stop)
    {
        context.Cancel = true;
        stop.Cancel();
    }
}
