/*
 * Checks where textures and audio clips get their encoded bytes after loading. Assets from a
 * bundle opened by path hold none and read the file again on request, while assets from a bundle
 * opened from bytes keep them. Write always targets the same path in the test's folder, so calling
 * it again replaces the file beneath assets that Load has already returned. xUnit creates an
 * instance per test, so each has its own folder, deleted by Dispose.
 */
using Pondside.Engine.Audio;
using Pondside.Engine.Bundles;
using Pondside.Engine.Rendering;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Bundles;

public sealed class AssetSourceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pondside-sources-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>As much of a PNG as the decoder reads: the signature and the size in the header chunk.</summary>
    static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the 25-byte IHDR chunk: length, type, 13 data
        // bytes and a checksum, which is left zero. Width starts at offset 16 and height at 20,
        // both big-endian as PNG requires.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>A mono 16-bit WAV of 100 silent samples at 1000 Hz: 0.1 s.</summary>
    static byte[] Wav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size counts what follows it: 36 header bytes plus 200 of data. At 2 bytes a
        // sample, 1000 Hz gives 2000 bytes a second, and 200 bytes give 0.1 s.
        w.Write("RIFF"u8); w.Write(36 + 200); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(1000); w.Write(2000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(200); w.Write(new byte[200]);
        w.Flush();
        return ms.ToArray();
    }

    string Write(int pictureWidth) => Write(Png(pictureWidth, 4));

    string Write(byte[] picture)
    {
        var writer = new BundleWriter("art");
        writer.AddTexture("pic", picture);
        writer.AddAudioClip("tone", Wav());
        string path = Path.Combine(folder, "art");
        writer.WriteTo(path);
        return path;
    }

    static (Texture Pic, AudioClip Tone) Load(string path)
    {
        var bundle = BundleFile.Open(path);
        return (Assert.IsType<Texture>(bundle.LoadAsset("pic")), Assert.IsType<AudioClip>(bundle.LoadAsset("tone")));
    }

    [Fact]
    public void Images_and_sounds_of_a_bundle_on_disk_keep_no_bytes_and_read_them_again_when_asked()
    {
        string path = Write(8);
        var (pic, tone) = Load(path);
        Assert.Null(pic.Png);
        Assert.Null(tone.Wav);
        Assert.Equal((8, 4), (pic.Width, pic.Height));
        Assert.Equal(0.1f, tone.Length, 3);
        Assert.Equal(Png(8, 4), pic.ReadPng());
        Assert.Equal(Wav(), tone.ReadWav());

        // Bytes with no file behind them have nowhere to be read again from: they are kept.
        var inMemory = BundleFile.Open("art", File.ReadAllBytes(path));
        Assert.Equal(Png(8, 4), Assert.IsType<Texture>(inMemory.LoadAsset("pic")).Png);
        Assert.Equal(Wav(), Assert.IsType<AudioClip>(inMemory.LoadAsset("tone")).Wav);
    }

    [Fact]
    public void A_file_rebuilt_to_another_size_or_kind_or_gone_gives_no_bytes_and_an_error()
    {
        string path = Write(8);
        var (pic, tone) = Load(path);
        using var log = new LogRecorder();

        Write(16);
        Assert.Null(pic.ReadPng()); // its sprites were cut for 8 x 4
        Assert.Contains(log.Errors, e => e.Contains("8x4") && e.Contains("16x4"));
        // The rebuild changed the picture alone, so the clip still reads its bytes from the new
        // file.
        Assert.Equal(Wav(), tone.ReadWav());

        Write(new byte[] { 1, 2, 3 });
        Assert.Null(pic.ReadPng());
        Assert.Contains(log.Errors, e => e.Contains("no longer an image"));

        File.Delete(path);
        // A vanished file gives null and a logged error naming the asset and the path, not an
        // exception.
        Assert.Null(tone.ReadWav());
        Assert.Contains(log.Errors, e => e.Contains("tone") && e.Contains(path));
    }
}
