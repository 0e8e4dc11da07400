using System.Numerics;
using System.Text;

namespace Pondside.Game.Core.Host;

/// <summary>
/// Turns data made with the private half of the built-in 1024-bit RSA key back into text with the public
/// half: each 128-byte block is raised to the public exponent modulo the key and read as UTF-8. Only the
/// public half ships; nothing in the game calls this yet.
/// </summary>
public static class RsaText
{
    /// <summary>A public-key blob in the CryptoAPI layout: blob header, RSA header with bit length and exponent, modulus least significant byte first.</summary>
    public static readonly byte[] publicKey = Convert.FromHexString(
        "0602000000A40000525341310004000001000100971ECFA722A9424C3E93F84D28D14204F2BACE41" +
        "70621AECE9B39EA67CCA27537BF1C8F9B33D0DA4B50DD70ABA4FD192E42C384A25776170895C15EEE928ED33" +
        "39BD183B373425A8905E42B1DE72F22066574E0D4EBE32A9DC97488A4DAD4947C1BEFEF0DBC8ACDCE1842E34" +
        "11A568ECBB7A3E04932F8A40ACB08B42D7300CD3");

    public static readonly int blockLengthField = 128;
    public static readonly int exponentField;
    public static readonly BigInteger nField;

    static RsaText() => (exponentField, nField) = ReadPublicKey(publicKey);

    /// <summary>
    /// Exactly one block: its text, less the first character with <paramref name="stripTokens"/>. Any other
    /// length: the texts of the whole blocks joined (a short tail is ignored), less the last 4 characters
    /// with <paramref name="stripTokens"/>.
    /// </summary>
    public static string DecryptText(byte[] bytes, bool stripTokens) => DecryptText(bytes, stripTokens, exponentField, nField);

    internal static string DecryptText(byte[] bytes, bool stripTokens, BigInteger exponent, BigInteger n)
    {
        if (bytes.Length == blockLengthField)
        {
            string text = DecryptBlock(bytes, exponent, n);
            return stripTokens && text.Length > 0 ? text[1..] : text;
        }
        var sb = new StringBuilder();
        for (int start = 0; start + blockLengthField <= bytes.Length; start += blockLengthField)
            sb.Append(DecryptBlock(bytes.AsSpan(start, blockLengthField), exponent, n));
        if (stripTokens) sb.Length = Math.Max(sb.Length - 4, 0);
        return sb.ToString();
    }

    /// <summary>The public exponent (bytes 16 to 18, little-endian) and the modulus (128 bytes from byte 20, reversed).</summary>
    internal static (int Exponent, BigInteger N) ReadPublicKey(byte[] blob)
    {
        int exponent = blob[16] | blob[17] << 8 | blob[18] << 16;
        var n = new BigInteger(blob.AsSpan(20, 128), isUnsigned: true, isBigEndian: false);
        return (exponent, n);
    }

    static string DecryptBlock(ReadOnlySpan<byte> block, BigInteger exponent, BigInteger n)
    {
        var c = new BigInteger(block, isUnsigned: true, isBigEndian: true);
        var m = BigInteger.ModPow(c, exponent, n);
        return m.IsZero ? string.Empty : Encoding.UTF8.GetString(m.ToByteArray(isUnsigned: true, isBigEndian: true));
    }
}
