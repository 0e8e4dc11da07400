/*
 * Tests RsaText with a fresh key pair: Sign applies the private half to a text, and Decrypt undoes
 * it with the public half read back from a blob. The tests cover the key parsing, the joining and
 * trimming of blocks, and the built-in key, whose private half is not needed. Sign and the reader
 * must agree on 128-byte big-endian blocks, while the blob stores its numbers little-endian.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Tests.Core;

public class RsaTextTests
{
    /// <summary>A key pair made for the tests; its private half plays the part of whoever makes the data.</summary>
    static readonly RSAParameters Key = MakeKey();

    static RSAParameters MakeKey()
    {
        using var rsa = RSA.Create(1024);
        return rsa.ExportParameters(true);
    }

    static BigInteger Big(byte[] bigEndian) => new(bigEndian, isUnsigned: true, isBigEndian: true);

    /// <summary>The public half in the CryptoAPI blob layout the game ships its key in.</summary>
    static byte[] PublicBlob()
    {
        var blob = new List<byte> { 0x06, 0x02, 0, 0, 0x00, 0xA4, 0, 0, (byte)'R', (byte)'S', (byte)'A', (byte)'1', 0x00, 0x04, 0, 0 };
        // The exponent field is four bytes wide. Reversing first puts the low byte in front, so a
        // shorter exponent leaves its zeros at the high end.
        var e = new byte[4];
        Key.Exponent!.Reverse().ToArray().CopyTo(e, 0);
        blob.AddRange(e);
        blob.AddRange(Key.Modulus!.Reverse());
        return blob.ToArray();
    }

    /// <summary>
    /// Raw RSA without padding: the text's bytes are taken as one number, which must be smaller
    /// than the modulus to come back unchanged.
    /// </summary>
    static byte[] Sign(string text)
    {
        var c = BigInteger.ModPow(Big(Encoding.UTF8.GetBytes(text)), Big(Key.D!), Big(Key.Modulus!));
        var bytes = c.ToByteArray(isUnsigned: true, isBigEndian: true);
        var block = new byte[128];
        // ToByteArray leaves out leading zero bytes, so the result is set against the right end to
        // keep every block 128 bytes long.
        bytes.CopyTo(block, 128 - bytes.Length);
        return block;
    }

    static string Decrypt(byte[] bytes, bool strip)
    {
        var (e, n) = RsaText.ReadPublicKey(PublicBlob());
        return RsaText.DecryptText(bytes, strip, e, n);
    }

    [Fact]
    public void The_public_half_read_from_a_blob_undoes_the_private_half()
    {
        var (e, n) = RsaText.ReadPublicKey(PublicBlob());
        Assert.Equal(Big(Key.Exponent!), new BigInteger(e));
        Assert.Equal(Big(Key.Modulus!), n);
        Assert.Equal("Teich 池塘 ✓", Decrypt(Sign("Teich 池塘 ✓"), false));
    }

    /// <summary>
    /// Without strip, full blocks are joined and a shorter tail is ignored. With strip, input of
    /// exactly one block loses its first character, and longer input loses its last four: "first
    /// second" becomes "first se", and "whole" with a 60-byte tail becomes "w". Too little text
    /// gives an empty string, not an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "#secret" }, 0, true, "secret")]
    [InlineData(new[] { "#secret" }, 0, false, "#secret")]
    [InlineData(new[] { "first ", "second", "" }, 0, false, "first second")]
    [InlineData(new[] { "first ", "second" }, 0, true, "first se")]
    [InlineData(new[] { "whole" }, 60, false, "whole")]
    [InlineData(new[] { "whole" }, 60, true, "w")]
    [InlineData(new[] { "" }, 0, true, "")]
    [InlineData(new string[0], 100, true, "")]
    public void Blocks_are_joined_and_trimmed_by_their_mode(string[] blocks, int tail, bool strip, string expected)
    {
        var bytes = blocks.SelectMany(Sign).Concat(new byte[tail]).ToArray();
        Assert.Equal(expected, Decrypt(bytes, strip));
    }

    [Fact]
    public void The_built_in_key_is_a_1024_bit_public_blob()
    {
        // 148 is 16 header bytes, 4 for the exponent and 128 for the modulus, the same layout
        // PublicBlob builds.
        Assert.Equal(148, RsaText.publicKey.Length);
        Assert.Equal(128, RsaText.blockLengthField);
        Assert.Equal(65537, RsaText.exponentField);
        Assert.Equal(1024, (int)RsaText.nField.GetBitLength());
        var one = new byte[128];
        one[^1] = 1; // 1 and 0 are their own powers, so the built-in key can be checked without its private half
        Assert.Equal("\u0001", RsaText.DecryptText(one, false));
        Assert.Equal(string.Empty, RsaText.DecryptText(new byte[128], false));
    }
}
