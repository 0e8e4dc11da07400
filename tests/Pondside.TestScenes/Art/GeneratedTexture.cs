using Pondside.Engine.Rendering;

namespace Pondside.TestScenes.Art;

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
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Math.Clamp(r - d, 0, 1);
                int i = (y * size + x) * 4;
                rgba[i] = color.R8;
                rgba[i + 1] = color.G8;
                rgba[i + 2] = color.B8;
                rgba[i + 3] = (byte)(a * color.A8);
            }
        }

        return new Texture(name, size, size, PngWriter.Encode(size, size, rgba));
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

        return new Texture(name, width, height, PngWriter.Encode(width, height, rgba));
    }
}
