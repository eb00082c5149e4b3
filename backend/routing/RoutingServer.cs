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

    /// <param name="environmentId">
    /// The rule's id, which may still be coming while the server starts: a request waits for it.
    /// </param>
    /// <param name="replays">Gives a stored replay's bytes by match id, served under /replays/; null for none.</param>
    public static RoutingServer Create(IPAddress address, Task<string> environmentId, string backendHost,
        Func<string, byte[]?>? replays = null)
    {
        ArgumentNullException.ThrowIfNull(environmentId);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options => options.Listen(address, 0));
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        var server = new RoutingServer(app, BuildOnce(environmentId, backendHost));
        app.MapGet(Path, async (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Bytes(await server.routingFile.ConfigureAwait(false), "application/json");
        });
        if (replays is not null)
        {
            app.MapGet("/replays/{id}", (string id) =>
                replays(id) is { } bytes ? Results.Bytes(bytes, "application/octet-stream") : Results.NotFound());
        }

        return server;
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
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
