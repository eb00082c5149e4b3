namespace Vorn.Backend.Hosting;

using System.Text.Json;

/// <summary>
/// The ports that a backend listened on, kept in its data folder, so that a backend started again on the same folder
/// listens where its clients look for it while those ports are free. A missing or damaged file remembers nothing.
/// </summary>
public sealed record RememberedPorts
{
    public const string FileName = "ports.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    /// <summary>The message listener's, which game clients dial.</summary>
    public int Clients { get; init; }

    /// <summary>The routing file's HTTP server's.</summary>
    public int Routing { get; init; }

    public int Relay { get; init; }

    public int MatchServer { get; init; }

    /// <summary>The ports remembered in the folder; none at all when the file is missing or cannot be read.</summary>
    public static RememberedPorts Read(string folder)
    {
        try
        {
            var read = JsonSerializer.Deserialize<RememberedPorts>(File.ReadAllBytes(Path.Combine(folder, FileName)), jsonOptions);
            return read is null ? new() : new()
            {
                Clients = Usable(read.Clients),
                Routing = Usable(read.Routing),
                Relay = Usable(read.Relay),
                MatchServer = Usable(read.MatchServer),
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            return new();
        }
    }

    public void Write(string folder) =>
        DataFolder.WriteOwnerOnly(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, jsonOptions));

    /// <summary>
    /// Starts a server on the port asked for, or when that is 0 (any free one) on the remembered port, and on a free
    /// one when the remembered port is taken: <paramref name="start"/> throws <see cref="BackendException"/> when the
    /// port it is given is taken.
    /// </summary>
    public static async Task<T> StartOnAsync<T>(int asked, int remembered, Func<int, Task<T>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (asked == 0 && remembered != 0)
        {
            try
            {
                return await start(remembered).ConfigureAwait(false);
            }
            catch (BackendException)
            {
            }
        }

        return await start(asked).ConfigureAwait(false);
    }

    private static int Usable(int port) => port is > 0 and <= ushort.MaxValue ? port : 0;
}
