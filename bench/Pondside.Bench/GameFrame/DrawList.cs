using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Bench.GameFrame;

/// <summary>One frame's drawing as the game submitted it: every call with its own copy of its data.</summary>
public sealed class DrawList
{
    public abstract record Op;

    public sealed record Triangles(Texture? Texture, Vertex[] Vertices, int[] Indices, string Label = "") : Op;

    public sealed record Text(Font? Font, string Content, Vector2 TopLeft, float Size, Color Color) : Op;

    /// <summary>The effective clip after a push or pop (nested clips already intersected); none ends clipping.</summary>
    public sealed record Clip(RectF? Rect) : Op;

    /// <summary>A mask call (write, test, clear): the game's buffer draws what it holds there; the replay only splits its runs.</summary>
    public sealed record Mask : Op;

    public List<Op> Ops { get; } = new();

    public Color Clear { get; set; }

    public int LogicalWidth { get; set; }

    public int LogicalHeight { get; set; }

    public int Vertices => Ops.OfType<Triangles>().Sum(t => t.Vertices.Length);

    public int Texts => Ops.OfType<Text>().Count();

    public int TriangleCalls => Ops.OfType<Triangles>().Count();

    /// <summary>Stencil calls (mask writes, masked draws, clears) the frame made; the replay leaves them out.</summary>
    public int MaskCalls => Ops.OfType<Mask>().Count();

    /// <summary>Each texture the frame drew from, with its calls and the labels of a few of them.</summary>
    public string TextureUse() => string.Join("; ", Ops.OfType<Triangles>().GroupBy(t => t.Texture?.Name ?? "(none)")
        .OrderByDescending(g => g.Count())
        .Select(g => $"{g.Key} {g.Count()} ({string.Join(", ", g.Select(t => t.Label).Distinct().Take(4))})"));

    /// <summary>How often one call draws from another texture than the call before (a text's is its font at its size).</summary>
    public int TextureSwitches
    {
        get
        {
            int switches = 0;
            object? last = null;
            foreach (var op in Ops)
            {
                object? key = op switch
                {
                    Triangles t => t.Texture,
                    Text t => (t.Font, MathF.Round(t.Size)),
                    _ => null,
                };
                if (key is null || key.Equals(last)) continue;
                switches++;
                last = key;
            }

            return switches;
        }
    }

    public int Clips => Ops.OfType<Clip>().Count(c => c.Rect is not null);
}
