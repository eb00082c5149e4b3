namespace Vorn.Desktop.Startup;

using System.CommandLine;
using System.CommandLine.Invocation;
using System.Net;
using System.Reflection;

using Vorn.Backend.Hosting;
using Vorn.Client.Network;

/// <summary>
/// Reads the program's options. Help and the version are printed here; a bad option or an unusable data folder is
/// told in one line with its own exit code.
/// </summary>
public static class CommandLine
{
    /// <summary>The program's version, as <c>--version</c> prints it and the log names it.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// The options to run with, or the exit code when there is nothing to run: help or the version was printed to
    /// <paramref name="output"/>, or one line about what is wrong went to <paramref name="error"/>.
    /// </summary>
    public static (DesktopOptions? Options, int ExitCode) Read(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "The folder for preferences, saved games and the log (by default the platform's data folder)",
            HelpName = "DIR",
        };
        var connect = new Option<string>("--connect")
        {
            Description = "Play against the backend described by this connection file, as 'vorn serve' writes it",
            HelpName = "FILE",
        };
        var serve = ServeCommandLine(out var serveData, out var bind, out var port, out var debugAccounts, out var maintenance);
        var pvp = new Option<string>("--pvp")
        {
            Description = "Where two players' matches run: on the backend's match server, or relayed between the players",
            HelpName = "match-server|relay",
            DefaultValueFactory = _ => "match-server",
        };
        pvp.AcceptOnlyFromAmong("match-server", "relay");
        serve.Options.Add(pvp);
        var localDebug = new Option<bool>("--debug-accounts")
        {
            Description = "Give accounts that the in-process backend makes the tag \"debug\", which opens the debug menu",
        };
        var root = new RootCommand("Vorn, a two-player match-three battle game.") { dataDir, connect, localDebug, serve };
        // The built-in version option names whichever assembly started the process; this one names the game.
        var version = root.Options.OfType<VersionOption>().Single();
        version.Action = new PrintVersion(output);
        DesktopOptions? options = null;
        string? connectFile = null;
        root.SetAction(result =>
        {
            options = new DesktopOptions(result.GetValue(dataDir) ?? DataFolder.Default)
            {
                DebugAccounts = result.GetValue(localDebug),
            };
            connectFile = result.GetValue(connect);
        });
        serve.SetAction(result =>
        {
            string folder = result.GetValue(serveData)!;
            options = new DesktopOptions(folder)
            {
                Serve = new BackendOptions
                {
                    DataDirectory = folder,
                    BindAddress = IPAddress.Parse(result.GetValue(bind)!),
                    Port = result.GetValue(port),
                    DebugAccounts = result.GetValue(debugAccounts),
                    MaintenanceIn = result.GetValue(maintenance) is int minutes ? TimeSpan.FromMinutes(minutes) : null,
                    Pvp = result.GetValue(pvp) == "relay"
                        ? Vorn.Backend.Matchmaking.PvpPath.Relay
                        : Vorn.Backend.Matchmaking.PvpPath.MatchServer,
                },
            };
        });

        // Response files would let an argument name a file to read further arguments from: not wanted here.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"vorn: {parsed.Errors[0].Message} (see vorn --help)");
            return (null, ExitCodes.BadOption);
        }

        int code = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        if (options is null)
        {
            return (null, code);
        }

        try
        {
            // The backend makes its own folder, readable by its owner alone, and says itself why it cannot.
            if (options.Serve is not null)
            {
                return (options, ExitCodes.Success);
            }

            options = options with { DataFolder = DataFolder.Prepare(options.DataFolder) };
            return (connectFile is null
                ? options
                : options with { Connect = ReadConnection(connectFile), ConnectPath = Path.GetFullPath(connectFile) },
                ExitCodes.Success);
        }
        catch (StartupException exception)
        {
            error.WriteLine($"vorn: {exception.Message}");
            return (null, exception.ExitCode);
        }
    }

    private static Command ServeCommandLine(
        out Option<string> dataDir,
        out Option<string> bind,
        out Option<int> port,
        out Option<bool> debugAccounts,
        out Option<int?> maintenanceIn)
    {
        dataDir = new Option<string>("--data-dir")
        {
            Description = "The backend's folder: its database, keys and connection file",
            HelpName = "DIR",
            Required = true,
        };
        bind = new Option<string>("--bind")
        {
            Description = "The address to listen on (by default loopback, this machine only)",
            HelpName = "ADDRESS",
            DefaultValueFactory = _ => IPAddress.Loopback.ToString(),
        };
        bind.Validators.Add(result =>
        {
            if (!IPAddress.TryParse(result.GetValueOrDefault<string>(), out _))
            {
                result.AddError($"--bind needs an IP address, not '{result.GetValueOrDefault<string>()}'");
            }
        });
        port = new Option<int>("--port")
        {
            Description = "The port for game clients (0, the default, picks a free one)",
            HelpName = "N",
        };
        port.Validators.Add(result =>
        {
            int value = result.GetValueOrDefault<int>();
            if (value is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
            {
                result.AddError($"--port needs a number from 0 to 65535, not {value}");
            }
        });
        debugAccounts = new Option<bool>("--debug-accounts")
        {
            Description = "Give new accounts the tag \"debug\", which allows the debug commands",
        };
        maintenanceIn = new Option<int?>("--maintenance-in")
        {
            Description = "Announce a maintenance this many minutes from now: players are told 60, 30, 15 and 5 minutes before, and at login",
            HelpName = "MINUTES",
        };
        maintenanceIn.Validators.Add(result =>
        {
            // A value that is no number at all is already refused by the parser, in its own words.
            if (result.Tokens is [var token] && int.TryParse(token.Value, System.Globalization.CultureInfo.InvariantCulture, out int minutes)
                && minutes is < 1 or > 7 * 24 * 60)
            {
                result.AddError($"--maintenance-in needs a number of minutes from 1 to {7 * 24 * 60}, not {minutes}");
            }
        });
        return new Command("serve", "Run only the backend, without a window, until Ctrl+C")
        {
            dataDir, bind, port, debugAccounts, maintenanceIn,
        };
    }

    /// <summary>The connection file at the path, checked for ports and a routing address that can be dialled.</summary>
    /// <exception cref="StartupException">The file is missing, unreadable, incomplete or unusable.</exception>
    internal static ConnectionFile ReadConnection(string path)
    {
        try
        {
            var file = ConnectionFile.Read(path);
            if (file.Ports.Any(number => number is <= IPEndPoint.MinPort or > IPEndPoint.MaxPort)
                || !Uri.TryCreate(file.RoutingUrl, UriKind.Absolute, out var routing)
                || routing.Scheme is not ("http" or "https"))
            {
                throw new BackendException($"The connection file '{path}' holds an unusable port or routing address.");
            }

            try
            {
                // The keys are read here, where a damaged one ends the start with the file's name, and not later.
                _ = new TransportSecurity(file.ServerCertificate, file.ClientCertificate, file.ServerName);
            }
            catch (FormatException error)
            {
                throw new BackendException($"The connection file '{path}' holds an unusable certificate: {error.Message}", error);
            }

            return file;
        }
        catch (BackendException exception)
        {
            throw new StartupException(exception.Message, ExitCodes.BadConnectionFile);
        }
    }

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine($"vorn {Version}");
            return ExitCodes.Success;
        }
    }
}
