namespace Vorn.Client.Services.Maths;

using System.Security.Cryptography;

using System.Text;

/// <summary>Text digests: a 64-bit hash for lookups and MD5 in lower-case hexadecimal for identifiers.</summary>
public static class HashUtils
{
    public static ulong GetHashCode64(string text)
    {
        ulong hash = 1125899906842597UL;
        foreach (char unit in text)
        {
            hash = unchecked((31 * hash) + unit);
        }

        return hash;
    }

    public static string ToMD5(string text)
    {
        if (text.Length == 0)
        {
            return "";
        }

        // An identifier's digest, not a secret's: the weak hash is what peers compute too.
#pragma warning disable CA5351
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351
    }
}
