namespace Vorn.Backend.Routing;

using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;

using Microsoft.Extensions.DependencyInjection;

/// <summary>
/// Serves the routing file over plain HTTP: one rule that accepts every client version and sends it to this
/// backend. The rule's id is the database's instance id, so a wiped backend is a new environment to the client and
/// an old token of the old one is never offered to it.
/// </summary>
public sealed class RoutingServer : IAsyncDisposable
{
    public const string Path = "/routing.json";

    private const string ReplayPrefix = "/replays/";

    private static readonly string[] AnyVersion = ["*"];

    private readonly WebApplication app;
    private readonly Task<byte[]> routingFile;

    private RoutingServer(WebApplication app, Task<byte[]> routingFile)
    {
        this.app = app;
        this.routingFile = routingFile;
    }

    /// <summary>The address of the routing file, known once started.</summary>
    public string RoutingUrl { get; private set; } = string.Empty;

    /// <summary>The server's root address, known once started.</summary>
    public string RootUrl { get; private set; } = string.Empty;

    /// <summary>The port listened on, known once started.</summary>
    public int Port { get; private set; }

    /// <param name="environmentId">
    /// The rule's id, which may still be coming while the server starts: a request waits for it.
    /// </param>
    /// <param name="replays">Gives a stored replay's bytes by match id, served under /replays/; null for none.</param>
    /// <param name="port">The port to listen on; 0 takes a free one.</param>
    public static RoutingServer Create(IPAddress address, Task<string> environmentId, string backendHost,
        Func<string, byte[]?>? replays = null, int port = 0)
    {
        ArgumentNullException.ThrowIfNull(environmentId);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options => options.Listen(address, port));
        var app = builder.Build();
        var server = new RoutingServer(app, BuildOnce(environmentId, backendHost));
        // One plain handler rather than routed endpoints: two fixed paths need no routing, and building the endpoints'
        // request delegates is a large part of the server's cold start.
        app.Run(context => server.HandleAsync(context, replays));
        return server;
    }

    private async Task HandleAsync(HttpContext context, Func<string, byte[]?>? replays)
    {
        var request = context.Request;
        var response = context.Response;
        string path = request.Path.Value ?? string.Empty;
        bool routing = path == Path;
        string? replay = replays is not null && path.StartsWith(ReplayPrefix, StringComparison.Ordinal)
            && path.Length > ReplayPrefix.Length && path.IndexOf('/', ReplayPrefix.Length) < 0
                ? path[ReplayPrefix.Length..]
                : null;
        if (!routing && replay is null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        if (!HttpMethods.IsGet(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = HttpMethods.Get;
            return;
        }

        byte[]? bytes;
        if (routing)
        {
            response.Headers.CacheControl = "no-store";
            response.ContentType = "application/json";
            bytes = await routingFile.ConfigureAwait(false);
        }
        else
        {
            bytes = replays!(replay!);
            if (bytes is null)
            {
                response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }

            response.ContentType = "application/octet-stream";
        }

        response.ContentLength = bytes.Length;
        await response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The routing file: the rule's id, its versions, the host to dial and no maintenance.</summary>
    private static async Task<byte[]> BuildOnce(Task<string> environmentId, string backendHost) =>
        Build(await environmentId.ConfigureAwait(false), backendHost);

    public static byte[] Build(string environmentId, string backendHost) =>
        JsonSerializer.SerializeToUtf8Bytes(new
        {
            rules = new[]
            {
                new
                {
                    id = environmentId,
                    version = AnyVersion,
                    url = backendHost,
                    maintenance = new { ends = string.Empty },
                },
            },
        });

    public async Task StartAsync(CancellationToken token)
    {
        await app.StartAsync(token).ConfigureAwait(false);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        RootUrl = addresses.Addresses.First().TrimEnd('/');
        RoutingUrl = RootUrl + Path;
        Port = new Uri(RootUrl).Port;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
