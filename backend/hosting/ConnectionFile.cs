namespace Vorn.Backend.Hosting;

using System.Text.Json;

using System.Text.Json.Serialization;

/// <summary>
/// What a client needs to play against a running backend: where the routing file is, the ports to dial, the TLS
/// name, the server's certificate to pin and the client certificate to present. Written owner-only, because the
/// client certificate is a secret.
/// </summary>
public sealed record ConnectionFile
{
    public const string FileName = "connection.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public required string RoutingUrl { get; init; }

    public required IReadOnlyList<int> Ports { get; init; }

    public required string ServerName { get; init; }

    /// <summary>The server's certificate, DER in base64.</summary>
    public required string ServerCertificate { get; init; }

    /// <summary>The client certificate with its key, PKCS#12 with an empty password, in base64.</summary>
    public required string ClientCertificate { get; init; }

    /// <exception cref="BackendException">The file is missing, unreadable or incomplete.</exception>
    public static ConnectionFile Read(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<ConnectionFile>(File.ReadAllBytes(path), jsonOptions);
            if (file is null || file.Ports is not { Count: > 0 } || string.IsNullOrEmpty(file.RoutingUrl)
                || string.IsNullOrEmpty(file.ServerCertificate) || string.IsNullOrEmpty(file.ClientCertificate)
                || string.IsNullOrEmpty(file.ServerName))
            {
                throw new BackendException($"The connection file '{path}' is incomplete.");
            }

            return file;
        }
        catch (JsonException error)
        {
            // The reader's own message quotes the text around the fault, which may be the client's key.
            throw new BackendException(
                $"The connection file '{path}' cannot be read: it is no valid connection file at line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1}.",
                error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new BackendException($"The connection file '{path}' cannot be read: {error.Message}", error);
        }
    }

    public void Write(string path) =>
        DataFolder.WriteOwnerOnly(path, JsonSerializer.SerializeToUtf8Bytes(this, jsonOptions));
}
