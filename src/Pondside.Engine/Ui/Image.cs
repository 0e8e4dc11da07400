using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Draws a sprite, or flat colour without one, over its rect: simple, nine-sliced from the sprite's
/// border, or filled (horizontal, vertical, radial). A sprite's native size is its pixel size scaled by
/// 100 over its pixels per unit, so art at the usual 100 pixels per unit shows one texel per canvas unit.
/// </summary>
public class Image : Graphic
{
    [SerializeField] Sprite? sprite;
    [SerializeField] float fillAmount = 1;

    [NonSerialized] Vertex[] verts = new Vertex[16];
    [NonSerialized] int[] indices = new int[54];
    [NonSerialized] int vertCount, indexCount;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills: sweep clockwise from the origin (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; only <see cref="ImageType.Filled"/> images use it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: draw the middle slice.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Texture pixels per canvas unit.</summary>
    public float PixelsPerUnit => sprite is null ? 1 : sprite.PixelsPerUnit / UiRenderContext.ReferencePixelsPerUnit;

    public Vector2 NativeSize => sprite is null ? Vector2.Zero : sprite.Rect.Size / PixelsPerUnit;

    /// <summary>Gives the rect the sprite's native size (the anchors close onto the lower one).</summary>
    public override void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    protected override void OnDraw(UiRenderContext context, Color color)
    {
        BuildMesh(color);
        if (vertCount == 0) return;
        context.DrawLocal(sprite?.Texture, verts.AsSpan(0, vertCount), indices.AsSpan(0, indexCount), RectTransform.WorldMatrix, Name);
    }

    /// <summary>Builds the local-space mesh; exposed to tests through <see cref="LastMesh"/>.</summary>
    internal void BuildMesh(Color color)
    {
        vertCount = indexCount = 0;
        var rect = RectTransform.Rect;
        RectF uv = SpriteUv();
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                AddSliced(rect, uv, color);
                break;
            case ImageType.Filled:
                AddFilled(Aspect(rect), uv, color);
                break;
            default:
                AddQuad(Type == ImageType.Sliced ? rect : Aspect(rect), uv, color);
                break;
        }
    }

    internal ReadOnlySpan<Vertex> LastMesh => verts.AsSpan(0, vertCount);

    // uv: X, Y of the top-left texel corner (v down), then width and height.
    RectF SpriteUv()
    {
        if (sprite is null) return new RectF(0, 0, 1, 1);
        var t = sprite.Texture;
        float w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        return new RectF(sprite.Rect.X / w, sprite.Rect.Y / h, sprite.Rect.Width / w, sprite.Rect.Height / h);
    }

    RectF Aspect(RectF rect)
    {
        if (!PreserveAspect || sprite is null || sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        if (rect.Width / rect.Height > spriteAspect)
        {
            float w = rect.Height * spriteAspect;
            var pivot = RectTransform.Pivot;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        else
        {
            float h = rect.Width / spriteAspect;
            var pivot = RectTransform.Pivot;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
    }

    void AddSliced(RectF rect, RectF uv, Color color)
    {
        var s = sprite!;
        var b = s.Border; // left, bottom, right, top in texture pixels
        float ppu = PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
        // Borders wider than the rect shrink together so the corners meet instead of overlapping.
        if (l + r > rect.Width && l + r > 0)
        {
            float f = rect.Width / (l + r);
            l *= f;
            r *= f;
        }

        if (bo + t > rect.Height && bo + t > 0)
        {
            float f = rect.Height / (bo + t);
            bo *= f;
            t *= f;
        }

        float tw = Math.Max(1, s.Texture.Width), th = Math.Max(1, s.Texture.Height);
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tw, uv.XMax - b.Z / tw, uv.XMax };
        // v runs down the texture: the rect's bottom is the sprite's last row.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - b.Y / th, uv.Y + b.W / th, uv.Y };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter) continue;
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                AddQuad(RectF.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1])),
                    RectF.FromMinMax(new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy])), color);
            }
        }
    }

    void AddFilled(RectF rect, RectF uv, Color color)
    {
        float f = fillAmount;
        if (f <= 0) return;
        if (f >= 1)
        {
            AddQuad(rect, uv, color);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == FillOrigin.Right)
                    AddQuad(new RectF(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height), new RectF(uv.XMax - uv.Width * f, uv.Y, uv.Width * f, uv.Height), color);
                else
                    AddQuad(new RectF(rect.X, rect.Y, rect.Width * f, rect.Height), new RectF(uv.X, uv.Y, uv.Width * f, uv.Height), color);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == FillOrigin.Top)
                    AddQuad(new RectF(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f), new RectF(uv.X, uv.Y, uv.Width, uv.Height * f), color);
                else
                    AddQuad(new RectF(rect.X, rect.Y, rect.Width, rect.Height * f), new RectF(uv.X, uv.YMax - uv.Height * f, uv.Width, uv.Height * f), color);
                break;
            default:
                AddRadial(rect, uv, color, f);
                break;
        }
    }

    /// <summary>A triangle fan from the centre over the rect's outline, from the origin edge's middle through the swept corners.</summary>
    void AddRadial(RectF rect, RectF uv, Color color, float f)
    {
        float start = FillOrigin switch
        {
            FillOrigin.Bottom => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float dir = FillClockwise ? -1 : 1;
        float sweep = f * 360f;
        Vector2 c = rect.Center;
        float hw = rect.Width / 2, hh = rect.Height / 2;
        if (hw <= 0 || hh <= 0) return;

        Span<float> offsets = stackalloc float[6];
        int n = 0;
        offsets[n++] = 0;
        Span<float> cornerAngles = stackalloc float[]
        {
            MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw),
        };
        foreach (float a in cornerAngles)
        {
            float deg = a * 180f / MathF.PI;
            float d = ((deg - start) * dir % 360f + 360f) % 360f;
            if (d > 0 && d < sweep) offsets[n++] = d;
        }

        offsets[1..n].Sort();
        offsets[n++] = sweep;

        int centre = AddVertex(c, rect, uv, color);
        int prev = -1;
        for (int i = 0; i < n; i++)
        {
            float a = (start + dir * offsets[i]) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
            int v = AddVertex(c + d * t, rect, uv, color);
            if (prev >= 0) AddTriangle(centre, prev, v);
            prev = v;
        }
    }

    int AddVertex(Vector2 p, RectF rect, RectF uv, Color color)
    {
        float u = uv.X + (p.X - rect.X) / rect.Width * uv.Width;
        float v = uv.Y + (rect.YMax - p.Y) / rect.Height * uv.Height;
        Ensure(vertCount + 1, indexCount);
        verts[vertCount] = new Vertex(p, new Vector2(u, v), color);
        return vertCount++;
    }

    void AddTriangle(int a, int b, int c)
    {
        Ensure(vertCount, indexCount + 3);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>A quad: <paramref name="uv"/>'s Y is the top edge's v.</summary>
    void AddQuad(RectF r, RectF uv, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        Ensure(vertCount + 4, indexCount + 6);
        int i = vertCount;
        verts[vertCount++] = new Vertex(new Vector2(r.X, r.YMax), new Vector2(uv.X, uv.Y), color);
        verts[vertCount++] = new Vertex(new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.Y), color);
        verts[vertCount++] = new Vertex(new Vector2(r.XMax, r.Y), new Vector2(uv.XMax, uv.YMax), color);
        verts[vertCount++] = new Vertex(new Vector2(r.X, r.Y), new Vector2(uv.X, uv.YMax), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    void Ensure(int v, int i)
    {
        if (verts.Length < v) Array.Resize(ref verts, Math.Max(v, verts.Length * 2));
        if (indices.Length < i) Array.Resize(ref indices, Math.Max(i, indices.Length * 2));
    }
}
