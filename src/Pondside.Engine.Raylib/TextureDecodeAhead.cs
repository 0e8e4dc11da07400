using Pondside.Engine.Bundles;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Decodes textures' PNG bytes into pixels on worker threads before their first draw, so that the upload on
/// the frame loop only hands the pixels to the driver: the desktop host decodes the start scene's art while
/// its window opens. Decoding needs no window. A texture that was not started here, or whose bytes could
/// not be decoded, goes the usual way at its upload (which reports it); pixels never uploaded are freed
/// with the window's textures.
/// </summary>
public static class TextureDecodeAhead
{
    static readonly Lock Gate = new();
    static readonly Dictionary<Rendering.Texture, Task<Decoded>> Started = new(ReferenceEqualityComparer.Instance);

    /// <summary>What a worker made of a texture's bytes: the pixels, or why there are none.</summary>
    internal readonly record struct Decoded(RlImage Image, bool Valid, bool NoBytes);

    /// <summary>Starts decoding each texture not uploaded, failed or started yet.</summary>
    public static void Start(IEnumerable<Rendering.Texture> textures)
    {
        lock (Gate)
        {
            foreach (var texture in textures)
            {
                if (texture.Native is not null || texture.Failed || Started.ContainsKey(texture)) continue;
                Started[texture] = Task.Run(() => Decode(texture));
            }
        }
    }

    /// <summary>Textures started and not yet taken, for tests.</summary>
    internal static int Pending
    {
        get
        {
            lock (Gate) return Started.Count;
        }
    }

    static Decoded Decode(Rendering.Texture texture)
    {
        byte[]? png;
        try { png = texture.ReadPng(); }
        catch (Exception) { png = null; }

        if (png is not { Length: > 0 }) return new Decoded(default, false, NoBytes: true);
        // Bytes read for this decoding only are garbage after it, as in an upload's own decoding.
        if (texture.Png is null) BundleFile.CountReleased(png.Length);
        var image = Rl.LoadImageFromMemory(".png", png);
        return new Decoded(image, Rl.IsImageValid(image), NoBytes: false);
    }

    /// <summary>
    /// The decoding started for <paramref name="texture"/>, waited for, and forgotten here; false when none
    /// was started. The caller owns the image of a valid result.
    /// </summary>
    internal static bool TryTake(Rendering.Texture texture, out Decoded decoded)
    {
        Task<Decoded>? task;
        lock (Gate)
        {
            if (!Started.Remove(texture, out task))
            {
                decoded = default;
                return false;
            }
        }

        decoded = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Frees the pixels of every decoding not taken (the window closes, or never opened).</summary>
    public static void DiscardAll()
    {
        List<Task<Decoded>> left;
        lock (Gate)
        {
            left = Started.Values.ToList();
            Started.Clear();
        }

        foreach (var task in left)
        {
            var decoded = task.GetAwaiter().GetResult();
            if (decoded.Valid) Rl.UnloadImage(decoded.Image);
        }

        if (left.Count > 0) NativeHeap.MarkFreed();
    }
}
