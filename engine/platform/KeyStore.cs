using System.Security.Cryptography;

namespace Vorn.Engine.Platform;

/// <summary>Keeps small secrets (a session token) encrypted at rest; never logs them.</summary>
public interface IKeyStore
{
    /// <summary>The secret stored under <paramref name="name"/>, or null when there is none or it cannot be read.</summary>
    string? Get(string name);

    void Set(string name, string secret);

    void Delete(string name);
}

/// <summary>
/// Secrets encrypted with AES-GCM under a random key kept in a file only its owner may read (mode 600 where the
/// system has modes). Each secret lies in a file of its own beside the key; names are limited to letters, digits,
/// '-', '_' and '.', so a name cannot reach outside the folder.
/// </summary>
public sealed class FileKeyStore : IKeyStore
{
    private readonly string folder;
    private byte[]? key;

    public FileKeyStore(string folder)
    {
        this.folder = folder;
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
            if (data.Length < 12 + 16)
            {
                return null;
            }
            var plain = new byte[data.Length - 28];
            using var aes = new AesGcm(Key(), 16);
            aes.Decrypt(data.AsSpan(0, 12), data.AsSpan(28), data.AsSpan(12, 16), plain, System.Text.Encoding.UTF8.GetBytes(name));
            return System.Text.Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Set(string name, string secret)
    {
        var plain = System.Text.Encoding.UTF8.GetBytes(secret);
        var data = new byte[28 + plain.Length];
        RandomNumberGenerator.Fill(data.AsSpan(0, 12));
        using (var aes = new AesGcm(Key(), 16))
        {
            aes.Encrypt(data.AsSpan(0, 12), plain, data.AsSpan(28), data.AsSpan(12, 16), System.Text.Encoding.UTF8.GetBytes(name));
        }
        WriteOwnerOnly(PathOf(name), data);
    }

    public void Delete(string name)
    {
        var file = PathOf(name);
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    private string PathOf(string name)
    {
        if (name.Length is 0 or > 64 || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) || name.StartsWith('.'))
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
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        WriteOwnerOnly(file, fresh);
        return key = fresh;
    }

    private void WriteOwnerOnly(string file, byte[] data)
    {
        Directory.CreateDirectory(folder);
        var temporary = file + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(data);
        }
        File.Move(temporary, file, overwrite: true);
    }
}
