namespace Vorn.Client.Network;

using System.Security.Cryptography;

using System.Security.Cryptography.X509Certificates;

/// <summary>
/// What the backend transport needs to speak TLS to one backend: the certificate whose public key the server must
/// present, the client's own certificate with its key, and the fixed server name of the handshake. The client
/// certificate is a secret: it is never logged or shown.
/// </summary>
public sealed class TransportSecurity
{
    /// <param name="pinnedServerCertificate">An X.509 certificate, DER in base64.</param>
    /// <param name="clientCertificate">A PKCS#12 container with an empty password, in base64.</param>
    /// <param name="serverName">The host-like name that the handshake names, whatever host is dialled.</param>
    /// <exception cref="FormatException">A certificate is not base64 or not a certificate.</exception>
    public TransportSecurity(string pinnedServerCertificate, string clientCertificate, string serverName)
    {
        ArgumentException.ThrowIfNullOrEmpty(serverName);
        ArgumentException.ThrowIfNullOrEmpty(clientCertificate);
        try
        {
            using var pinned = X509CertificateLoader.LoadCertificate(Convert.FromBase64String(pinnedServerCertificate));
            PinnedPublicKey = pinned.PublicKey.ExportSubjectPublicKeyInfo();
        }
        catch (CryptographicException error)
        {
            throw new FormatException("The pinned server certificate is no certificate", error);
        }

        ClientCertificateContainer = Convert.FromBase64String(clientCertificate);
        ServerName = serverName;
    }

    public string ServerName { get; }

    /// <summary>The pinned server key with its algorithm, as the certificate's subject public key info.</summary>
    internal byte[] PinnedPublicKey { get; }

    internal byte[] ClientCertificateContainer { get; }

    /// <summary>Whether the certificate carries exactly the pinned key; names, dates and chains do not count.</summary>
    public bool IsPinnedKey(X509Certificate certificate)
    {
        if (certificate is X509Certificate2 full)
        {
            return CryptographicOperations.FixedTimeEquals(
                full.PublicKey.ExportSubjectPublicKeyInfo(),
                PinnedPublicKey);
        }

        using var copy = new X509Certificate2(certificate);
        return CryptographicOperations.FixedTimeEquals(copy.PublicKey.ExportSubjectPublicKeyInfo(), PinnedPublicKey);
    }

    /// <summary>A fresh collection holding the client certificate with its private key.</summary>
    /// <exception cref="ArgumentException">The container holds no private key.</exception>
    /// <remarks>
    /// The key is loaded without the ephemeral flag: on some platforms TLS cannot sign with an ephemeral key.
    /// </remarks>
    public X509CertificateCollection CreateClientCertificates()
    {
        var certificate = X509CertificateLoader.LoadPkcs12(ClientCertificateContainer, string.Empty);
        if (!certificate.HasPrivateKey)
        {
            certificate.Dispose();
            throw new ArgumentException("No private key");
        }

        return [certificate];
    }
}
