namespace Vorn.Backend.Security;

using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

using Vorn.Backend.Hosting;

/// <summary>
/// The backend's two certificates: the server's, whose key the client pins, and the one certificate that every
/// client presents. Both are made on the first run and kept, owner-only, in the data folder; nothing of them is
/// ever part of the source.
/// </summary>
public sealed class BackendKeys : IDisposable
{
    /// <summary>The host-like name of the TLS handshake; the client names it whatever host it dials.</summary>
    public const string ServerName = "backend.vorn.invalid";

    private const string ServerFile = "server.pfx";
    private const string ClientFile = "client.pfx";

    private BackendKeys(X509Certificate2 server, X509Certificate2 client, byte[] clientContainer)
    {
        Server = server;
        Client = client;
        ClientContainer = clientContainer;
        // Made with the keys, which load on a worker while the backend starts: it is the slowest step of starting a
        // TLS server, and the listener and the relay share it.
        ServerContext = SslStreamCertificateContext.Create(server, additionalCertificates: null, offline: true);
    }

    /// <summary>The server's certificate with its private key.</summary>
    public X509Certificate2 Server { get; }

    /// <summary>The server's certificate as the TLS servers present it.</summary>
    public SslStreamCertificateContext ServerContext { get; }

    /// <summary>The client certificate, with its private key.</summary>
    public X509Certificate2 Client { get; }

    /// <summary>The client certificate with its key as PKCS#12 with an empty password: a secret.</summary>
    public byte[] ClientContainer { get; }

    /// <summary>The server's certificate without its key, DER.</summary>
    public byte[] ServerCertificate => Server.Export(X509ContentType.Cert);

    /// <summary>Loads the keys of the folder, making any that is missing.</summary>
    /// <exception cref="BackendException">The folder or a key file cannot be read or is damaged; the message names it.</exception>
    public static BackendKeys LoadOrCreate(string directory)
    {
        try
        {
            DataFolder.CreateOwnerOnly(directory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new BackendException($"The backend's key folder '{directory}' cannot be used: {error.Message}", error);
        }

        string serverPath = Path.Combine(directory, ServerFile);
        string clientPath = Path.Combine(directory, ClientFile);
        byte[] server = LoadOrCreate(serverPath, () => Create(ServerName, server: true));
        byte[] client = LoadOrCreate(clientPath, () => Create("vorn-client", server: false));
        var serverCertificate = Load(serverPath, server);
        try
        {
            return new BackendKeys(serverCertificate, Load(clientPath, client), client);
        }
        catch
        {
            serverCertificate.Dispose();
            throw;
        }
    }

    /// <summary>Whether a client presented the backend's client key; names, dates and chains do not count.</summary>
    public bool IsClientKey(X509Certificate? certificate)
    {
        if (certificate is null)
        {
            return false;
        }

        using var copy = new X509Certificate2(certificate);
        return CryptographicOperations.FixedTimeEquals(
            copy.PublicKey.ExportSubjectPublicKeyInfo(),
            Client.PublicKey.ExportSubjectPublicKeyInfo());
    }

    public void Dispose()
    {
        Server.Dispose();
        Client.Dispose();
    }

    private static byte[] LoadOrCreate(string path, Func<byte[]> create)
    {
        try
        {
            if (File.Exists(path) || Directory.Exists(path))
            {
                return File.ReadAllBytes(path);
            }

            byte[] container = create();
            DataFolder.WriteOwnerOnly(path, container);
            return container;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new BackendException($"The backend's key file '{path}' cannot be read: {error.Message}", error);
        }
    }

    // A damaged key file is not replaced: every client that knows the old key would be refused. Not ephemeral: the
    // TLS layer of some platforms cannot use an ephemeral key.
    private static X509Certificate2 Load(string path, byte[] container)
    {
        try
        {
            return X509CertificateLoader.LoadPkcs12(container, string.Empty, X509KeyStorageFlags.Exportable);
        }
        catch (CryptographicException error)
        {
            throw new BackendException(
                $"The backend's key file '{path}' is damaged ({error.Message}); move it away to make new keys", error);
        }
    }

    private static byte[] Create(string name, bool server)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(
            [new Oid(server ? "1.3.6.1.5.5.7.3.1" : "1.3.6.1.5.5.7.3.2")],
            false));
        if (server)
        {
            var names = new SubjectAlternativeNameBuilder();
            names.AddDnsName(name);
            request.CertificateExtensions.Add(names.Build());
        }

        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(20));
        return certificate.Export(X509ContentType.Pkcs12, string.Empty);
    }
}
