using System.Security.Cryptography;
using System.Text;

namespace Pondside.Game.Framework;

/// <summary>MD5 digests as 32 upper-case hexadecimal digits. One shared hasher: not for two threads at once.</summary>
public static class MD5Helper
{
    static readonly MD5 Hasher = MD5.Create();

    public static string GetMD5(byte[] bytes) => Hex(Hasher.ComputeHash(bytes));

    public static string GetMD5(Stream stream) => Hex(Hasher.ComputeHash(stream));

    static string Hex(byte[] digest)
    {
        var sb = new StringBuilder(digest.Length * 2);
        foreach (byte b in digest) sb.Append(b.ToString("X2"));
        return sb.ToString();
    }
}
