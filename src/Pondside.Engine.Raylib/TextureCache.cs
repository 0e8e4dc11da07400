using Pondside.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first draw and unloads them with the window, forgetting them on the textures
/// too, so textures kept across windows (loaded bundles, shared test art) upload again in the next one.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly List<Rendering.Texture> uploaded = new();

    /// <summary>The GPU texture of <paramref name="texture"/>; false when it cannot be decoded (logged once).</summary>
    public bool TryGet(Rendering.Texture texture, out RlTexture result)
    {
        if (texture.Native is RlTexture ready)
        {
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
        return true;
    }

    static bool TryUpload(Rendering.Texture texture, out RlTexture result, out string reason)
    {
        result = default;
        if (texture.Png is not { Length: > 0 } png)
        {
            reason = "no image data";
            return false;
        }

        var image = Rl.LoadImageFromMemory(".png", png);
        if (!Rl.IsImageValid(image))
        {
            reason = "not a readable PNG";
            return false;
        }

        result = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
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

    public void Dispose()
    {
        foreach (var t in uploaded)
        {
            if (t.Native is not RlTexture gpu) continue;
            Rl.UnloadTexture(gpu);
            // The GPU copy died with this window; a later window uploads the texture again.
            t.Native = null;
        }

        uploaded.Clear();
    }
}
