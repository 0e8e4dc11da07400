using Pondside.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first draw and unloads them with the window, forgetting them on the textures
/// too, so textures kept across windows (loaded bundles, shared test art) upload again in the next one.
/// A texture not drawn for <see cref="IdleFrames"/> frames (the loading screen's atlas once the game runs, a
/// closed panel's) is unloaded as well and uploads again when it is next drawn: under a software renderer
/// every uploaded atlas page holds its decoded pixels in memory, 16 MiB for a 2048 page. A texture whose
/// user released it (<see cref="Rendering.Texture.ReleaseUpload"/>) is unloaded at the end of the first frame
/// that does not draw it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Half a minute at 60 fps.</summary>
    public const int IdleFrames = 1800;

    /// <summary>
    /// Ten seconds at 60 fps: pixels decoded ahead (<see cref="TextureDecodeAhead"/>) and not drawn by then
    /// are freed; such a texture decodes again if it is ever drawn.
    /// </summary>
    public const int DecodeAheadFrames = 600;

    readonly List<Rendering.Texture> uploaded = new();
    long frame;

    /// <summary>The frame this cache last drew the texture in (0 when it never did).</summary>
    long LastDrawn(Rendering.Texture t) => t.DrawnBy == this ? t.DrawnFrame : 0;

    void MarkDrawn(Rendering.Texture t)
    {
        t.DrawnFrame = frame;
        t.DrawnBy = this;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int Count => uploaded.Count;

    public IReadOnlyList<Rendering.Texture> Uploaded => uploaded;

    /// <summary>Decoded size of the textures on the GPU now (four bytes a texel).</summary>
    public long Bytes => uploaded.Sum(t => 4L * t.Width * t.Height);

    public string Describe() =>
        string.Join(", ", uploaded.OrderByDescending(t => t.Width * t.Height).Select(t => $"{t.Name} {t.Width}x{t.Height}"));

    /// <summary>Counts a frame; every so often unloads the textures no frame drew for <see cref="IdleFrames"/>.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame == DecodeAheadFrames) TextureDecodeAhead.DiscardAll();
        if (frame % 60 != 0) return;
        UnloadWhere(t => frame - LastDrawn(t) >= IdleFrames);
    }

    /// <summary>After a frame's draws: unloads the textures released and not drawn since.</summary>
    public void EndFrame() => UnloadWhere(t => t.ReleaseRequested);

    void UnloadWhere(Func<Rendering.Texture, bool> unload)
    {
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var t = uploaded[i];
            if (!unload(t)) continue;
            t.ReleaseRequested = false;
            Unload(t);
            uploaded.RemoveAt(i);
            t.DrawnBy = null;
        }
    }

    /// <summary>The GPU texture of <paramref name="texture"/>; false when it cannot be decoded (logged once).</summary>
    public bool TryGet(Rendering.Texture texture, out RlTexture result)
    {
        texture.ReleaseRequested = false;
        if (texture.Native is RlTexture ready)
        {
            MarkDrawn(texture);
            result = ready;
            return true;
        }

        result = default;
        if (texture.Failed) return false;
        if (!TryUpload(texture, out result, out string reason))
        {
            texture.Failed = true;
            Log.Error($"texture \"{texture.Name}\" cannot be drawn: {reason}");
            return false;
        }

        texture.Native = result;
        uploaded.Add(texture);
        MarkDrawn(texture);
        return true;
    }

    static bool TryUpload(Rendering.Texture texture, out RlTexture result, out string reason)
    {
        result = default;
        if (!TryDecode(texture, out var image, out reason)) return false;
        result = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        NativeHeap.MarkFreed();
        if (!Rl.IsTextureValid(result))
        {
            reason = "the upload failed";
            return false;
        }

        Rl.SetTextureFilter(result, Raylib_cs.TextureFilter.Bilinear);
        // Atlas regions sit next to each other; clamping keeps edge samples from wrapping to the far side.
        Rl.SetTextureWrap(result, Raylib_cs.TextureWrap.Clamp);
        reason = "";
        return true;
    }

    /// <summary>The texture's pixels: decoded ahead on a worker (<see cref="TextureDecodeAhead"/>), or now.</summary>
    static bool TryDecode(Rendering.Texture texture, out Raylib_cs.Image image, out string reason)
    {
        image = default;
        reason = "";
        bool noBytes, valid;
        if (TextureDecodeAhead.TryTake(texture, out var ahead))
        {
            (image, valid, noBytes) = (ahead.Image, ahead.Valid, ahead.NoBytes);
        }
        else if (texture.ReadPng() is not { Length: > 0 } png)
        {
            (valid, noBytes) = (false, true);
        }
        else
        {
            // Bytes read for this upload only are garbage after it: counted, so the heap is compacted after a burst.
            if (texture.Png is null) Bundles.BundleFile.CountReleased(png.Length);
            image = Rl.LoadImageFromMemory(".png", png);
            (valid, noBytes) = (Rl.IsImageValid(image), false);
        }

        if (noBytes) reason = texture.Source is null ? "no image data" : "its bundle file cannot be read";
        else if (!valid) reason = "not a readable PNG";
        return valid;
    }

    static void Unload(Rendering.Texture t)
    {
        if (t.Native is not RlTexture gpu) return;
        Rl.UnloadTexture(gpu);
        t.Native = null;
        NativeHeap.MarkFreed();
    }

    public void Dispose()
    {
        // The GPU copies die with this window; a later window uploads the textures again.
        foreach (var t in uploaded)
        {
            Unload(t);
            t.DrawnBy = null;
        }

        TextureDecodeAhead.DiscardAll();
        uploaded.Clear();
    }
}
