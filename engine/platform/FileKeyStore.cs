namespace Vorn.Engine.Platform;

using System.Runtime.Versioning;

using System.Security.Cryptography;

/// <summary>
/// Secrets in files of their own, one a name, encrypted by the platform's best means: the user's data protection
/// key on Windows, elsewhere AES-GCM under a random key kept in a file only its owner may read (mode 600). Names are
/// limited to letters, digits, '-', '_' and '.', so a name cannot reach outside the folder. Each file is written to a
/// temporary name and renamed.
/// </summary>
public sealed class FileKeyStore : IKeyStore
{
    private readonly string folder;
    private readonly bool useSystemProtection;
    private byte[]? key;

    /// <summary>A store in <paramref name="folder"/>; <paramref name="useSystemProtection"/> chooses the data protection key of Windows.</summary>
    public FileKeyStore(string folder, bool? useSystemProtection = null)
    {
        this.folder = folder;
        this.useSystemProtection = useSystemProtection ?? OperatingSystem.IsWindows();
        if (this.useSystemProtection && !OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("[FileKeyStore] The system's data protection exists on Windows only.");
        }
    }

    public string? Get(string name)
    {
        var file = PathOf(name);
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            var data = File.ReadAllBytes(file);
            var plain = useSystemProtection && OperatingSystem.IsWindows() ? Unprotect(data, name) : Decrypt(data, name);
            return plain is null ? null : System.Text.Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Set(string name, string secret)
    {
        var file = PathOf(name);
        var plain = System.Text.Encoding.UTF8.GetBytes(secret);
        var data = useSystemProtection && OperatingSystem.IsWindows() ? Protect(plain, name) : Encrypt(plain, name);
        WriteOwnerOnly(file, data);
    }

    public void Delete(string name)
    {
        var file = PathOf(name);
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    [SupportedOSPlatform("windows")]
    private static byte[] Protect(byte[] plain, string name)
    {
        return ProtectedData.Protect(plain, System.Text.Encoding.UTF8.GetBytes(name), DataProtectionScope.CurrentUser);
    }

    [SupportedOSPlatform("windows")]
    private static byte[] Unprotect(byte[] data, string name)
    {
        return ProtectedData.Unprotect(data, System.Text.Encoding.UTF8.GetBytes(name), DataProtectionScope.CurrentUser);
    }

    private byte[] Encrypt(byte[] plain, string name)
    {
        var data = new byte[28 + plain.Length];
        RandomNumberGenerator.Fill(data.AsSpan(0, 12));
        using var aes = new AesGcm(Key(), 16);
        aes.Encrypt(data.AsSpan(0, 12), plain, data.AsSpan(28), data.AsSpan(12, 16), System.Text.Encoding.UTF8.GetBytes(name));
        return data;
    }

    private byte[]? Decrypt(byte[] data, string name)
    {
        if (data.Length < 28)
        {
            return null;
        }
        var plain = new byte[data.Length - 28];
        using var aes = new AesGcm(Key(), 16);
        aes.Decrypt(data.AsSpan(0, 12), data.AsSpan(28), data.AsSpan(12, 16), plain, System.Text.Encoding.UTF8.GetBytes(name));
        return plain;
    }

    private string PathOf(string name)
    {
        if (name.Length is 0 or > 64 || name.StartsWith('.') || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')))
        {
            throw new ArgumentException($"[FileKeyStore] '{name}' is not a secret's name.", nameof(name));
        }
        return Path.Combine(folder, name + ".secret");
    }

    private byte[] Key()
    {
        if (key is not null)
        {
            return key;
        }
        var file = Path.Combine(folder, "keystore.key");
        if (File.Exists(file))
        {
            var existing = File.ReadAllBytes(file);
            if (existing.Length == 32)
            {
                return key = existing;
            }
            // A damaged key opens nothing: the secrets under it are lost either way, so a new key replaces it.
            var replacement = RandomNumberGenerator.GetBytes(32);
            WriteOwnerOnly(file, replacement);
            return key = replacement;
        }
        // Two stores on one folder may both find no key: the first to place its file wins, the other reads it.
        var fresh = RandomNumberGenerator.GetBytes(32);
        if (WriteOwnerOnly(file, fresh, overwrite: false))
        {
            return key = fresh;
        }
        var placed = File.ReadAllBytes(file);
        if (placed.Length != 32)
        {
            throw new CryptographicException("[FileKeyStore] The key file is damaged.");
        }
        return key = placed;
    }

    private bool WriteOwnerOnly(string file, byte[] data, bool overwrite = true)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException error)
        {
            throw new IOException($"The key folder '{folder}' cannot be used: {error.Message}", error);
        }
        var temporary = $"{file}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(temporary, file, overwrite);
            return true;
        }
        catch (IOException) when (!overwrite && File.Exists(file))
        {
            File.Delete(temporary);
            return false;
        }
    }
}
