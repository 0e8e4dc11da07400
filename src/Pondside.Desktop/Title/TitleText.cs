using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Title;

/// <summary>The game's title, centred, in white with a dark warm outline, bobbing gently on the water line.</summary>
public sealed class TitleText : Renderer
{
    static readonly Color Fill = Color.White;
    static readonly Color Outline = Color.FromBytes(0x5A, 0x34, 0x1E);

    public string Text { get; set; } = "Pondside";

    public Font? Font { get; set; }

    /// <summary>Centre of the title as a share of the screen height from the top.</summary>
    public float Height { get; set; } = 0.3f;

    /// <summary>Widest the title may be, as a share of the screen width.</summary>
    public float MaxWidth { get; set; } = 0.82f;

    public override void Draw(RenderContext context)
    {
        var backend = context.Backend;
        float w = context.ScreenWidth, h = context.ScreenHeight;
        // Measure at a reference size and scale: text width grows in proportion to the size.
        const float reference = 100f;
        var extent = backend.MeasureText(Font, Text, reference);
        if (extent.X <= 0) return;
        float size = Math.Min(w * 0.22f, reference * w * MaxWidth / extent.X);
        var box = extent * (size / reference);
        float bob = MathF.Sin(SceneObject.Runtime.Time.RealTimeSinceStart * 1.6f) * size * 0.03f;
        var topLeft = new Vector2((w - box.X) / 2, h * Height - box.Y / 2 + bob);

        float o = size * 0.06f;
        backend.DrawText(Font, Text, topLeft + new Vector2(0, o * 1.6f), size, Outline.WithAlpha(0.45f), Name);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            backend.DrawText(Font, Text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, Outline, Name);
        }

        backend.DrawText(Font, Text, topLeft, size, Fill, Name);
    }
}
