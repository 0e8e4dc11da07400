using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Text laid out in its rect: lines split at '\n', wrapped to the width or not, aligned by
/// <see cref="Alignment"/>, truncated to the height or not, optionally shrunk to fit (best fit), with a
/// shadow or outline behind it. Sizes are canvas units; the text is drawn upright (a rotated rect keeps
/// the text level) at the pixel size its canvas scale gives.
/// </summary>
public class Text : Graphic
{
    [SerializeField] string text = string.Empty;

    [NonSerialized] readonly List<string> lines = new();
    [NonSerialized] (string text, float px, float width, Font? font, HorizontalWrapMode wrap) layoutKey;
    [NonSerialized] (string text, float sy, float width, float height, Font? font, HorizontalWrapMode wrap, float spacing, float min, float max, Vector2 probe) bestFitKey;
    [NonSerialized] float bestFitSize;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public Font? Font { get; set; }

    public float FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line advance as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>Shrink from <see cref="MaxSize"/> down to <see cref="MinSize"/> until the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10;

    public float MaxSize { get; set; } = 40;

    public TextEffect Effect { get; set; } = TextEffect.None;

    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the effect copies in canvas units (y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, -2);

    public Text() => RaycastTarget = false;

    /// <summary>The lines and the size of the last draw.</summary>
    public IReadOnlyList<string> LastLines => lines;

    public float LastPixelSize { get; private set; }

    protected override void OnDraw(UiRenderContext context, Color color)
    {
        if (text.Length == 0) return;
        var rt = RectTransform;
        var scale = rt.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (sx <= 0 || sy <= 0) return;
        var bounds = rt.WorldBounds;

        float size = FontSize;
        if (BestFit)
        {
            // The search lays the text out at every size it tries: done again only when what it reads changed,
            // the backend's measure included (a window of another scale rasterizes the font at other sizes).
            var probe = context.MeasureText(Font, text, MaxSize * sy);
            var key = (text, sy, bounds.Width, bounds.Height, Font, HorizontalOverflow, LineSpacing, MinSize, MaxSize, probe);
            if (key == bestFitKey) size = bestFitSize;
            else
            {
                for (size = MaxSize; size > MinSize; size--)
                {
                    if (Fits(context, size * sy, bounds)) break;
                }

                size = Math.Max(size, MinSize);
                bestFitKey = key;
                bestFitSize = size;
            }
        }

        float px = size * sy;
        Layout(context, px, bounds.Width);
        LastPixelSize = px;
        float lineHeight = px * LineSpacing;
        int count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate) count = Math.Min(count, (int)MathF.Floor((bounds.Height + 0.01f) / lineHeight));
        if (count <= 0) return;

        float blockHeight = count * lineHeight;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => bounds.YMax,
            1 => bounds.Center.Y + blockHeight / 2,
            _ => bounds.Y + blockHeight,
        };

        Vector2 effect = EffectDistance * new Vector2(sx, sy);
        var effectColor = EffectColor.WithAlpha(EffectColor.A * color.A);
        for (int i = 0; i < count; i++)
        {
            string line = lines[i];
            // A left-aligned line needs no width.
            float x = col switch
            {
                0 => bounds.X,
                1 => bounds.Center.X - context.MeasureText(Font, line, px).X / 2,
                _ => bounds.XMax - context.MeasureText(Font, line, px).X,
            };
            var at = new Vector2(x, top - i * lineHeight);
            if (Effect == TextEffect.Shadow) context.DrawText(Font, line, at + effect, px, effectColor, Name);
            else if (Effect == TextEffect.Outline)
            {
                context.DrawText(Font, line, at + effect, px, effectColor, Name);
                context.DrawText(Font, line, at - effect, px, effectColor, Name);
                context.DrawText(Font, line, at + new Vector2(effect.X, -effect.Y), px, effectColor, Name);
                context.DrawText(Font, line, at + new Vector2(-effect.X, effect.Y), px, effectColor, Name);
            }

            context.DrawText(Font, line, at, px, color, Name);
        }
    }

    bool Fits(UiRenderContext context, float px, RectF bounds)
    {
        Layout(context, px, bounds.Width);
        if (lines.Count * px * LineSpacing > bounds.Height + 0.01f) return false;
        foreach (var line in lines)
        {
            if (context.MeasureText(Font, line, px).X > bounds.Width + 0.01f) return false;
        }

        return true;
    }

    void Layout(UiRenderContext context, float px, float width)
    {
        var key = (text, px, width, Font, HorizontalOverflow);
        if (key == layoutKey && lines.Count > 0) return;
        layoutKey = key;
        lines.Clear();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (HorizontalOverflow == HorizontalWrapMode.Overflow) lines.Add(paragraph);
            else Wrap(context, paragraph, px, width);
        }
    }

    void Wrap(UiRenderContext context, string paragraph, float px, float width)
    {
        if (paragraph.Length == 0 || context.MeasureText(Font, paragraph, px).X <= width)
        {
            lines.Add(paragraph);
            return;
        }

        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (context.MeasureText(Font, candidate, px).X <= width)
            {
                current = candidate;
                continue;
            }

            if (current.Length > 0) lines.Add(current);
            current = word;
            // A word wider than the rect breaks between characters.
            while (current.Length > 1 && context.MeasureText(Font, current, px).X > width)
            {
                int n = current.Length - 1;
                while (n > 1 && context.MeasureText(Font, current[..n], px).X > width) n--;
                lines.Add(current[..n]);
                current = current[n..];
            }
        }

        if (current.Length > 0) lines.Add(current);
    }
}
