/*
 * Builds small textures from computed RGBA pixels. Disc and Solid fill a row-by-row buffer of four
 * bytes per pixel and pass it to EncodePng, which compresses the rows and wraps them in PNG
 * chunks. Chunk frames each block with its length and checksum, using WriteBigEndian and Crc32.
 */
using System.IO.Compression;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Motion.Showcase;

/// <summary>Textures drawn in code and encoded as PNG, so the showcase needs no art files.</summary>
public static class GeneratedTexture
{
    /// <summary>A soft-edged disc of <paramref name="color"/> on transparent, <paramref name="size"/> pixels square.</summary>
    public static Texture Disc(string name, int size, Color color)
    {
        var rgba = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Half a pixel is added to measure from the pixel's centre to the disc's centre.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Alpha falls from 1 to 0 over the last pixel of radius. With size 4, r is 2:
                // pixel (1, 0) has d = 1.58 and alpha 0.42, while corner (0, 0) has d = 2.12 and
                // is clamped to 0.
                float a = Math.Clamp(r - d, 0, 1);
                int i = (y * size + x) * 4;
                rgba[i] = color.R8;
                rgba[i + 1] = color.G8;
                rgba[i + 2] = color.B8;
                rgba[i + 3] = (byte)(a * color.A8);
            }
        }

        return new Texture(name, size, size, EncodePng(size, size, rgba));
    }

    /// <summary>A solid rectangle texture.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = color.R8;
            rgba[i + 1] = color.G8;
            rgba[i + 2] = color.B8;
            rgba[i + 3] = color.A8;
        }

        return new Texture(name, width, height, EncodePng(width, height, rgba));
    }

    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // Disposing the compressor writes its final bytes, so this block must close before raw is
        // read. leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }

        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 to 12 stay zero, which selects PNG's standard compression and filtering without
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, width);
        WriteBigEndian(header, 4, height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, data.Length);
        s.Write(len);
        // Type and data share one array because the checksum covers both, but not the length.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, (int)Crc32(typed));
        s.Write(crc);
    }

    static void WriteBigEndian(byte[] b, int at, int v)
    {
        // The highest byte goes first, as PNG requires: 300 becomes 0, 0, 1, 44.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            // Handles one bit per turn, lowest first, with the reflected CRC-32 polynomial that
            // PNG uses.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }

        return c ^ 0xFFFFFFFF;
    }
}
