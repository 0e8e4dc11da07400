using Pondside.Engine.Assets;
using System.Buffers;
using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, textured with the material's main texture
/// (flat colour without one), vertex colours tinted by <see cref="Color"/>.
/// </summary>
public class MeshRenderer : Renderer, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    Mesh? CurrentMesh => GetComponent<MeshFilter>()?.Mesh;

    public override void Draw(RenderContext context)
    {
        if (context.Camera is null) return;
        DrawTo(context, Transform.WorldMatrix * context.WorldToBackendMatrix);
    }

    /// <summary>Draws through a local-to-backend matrix; the world pass and a canvas pass both call it.</summary>
    public void DrawTo(RenderContext context, Matrix3x2 localToBackend)
    {
        var mesh = CurrentMesh;
        if (mesh is null || mesh.Triangles.Length == 0 || Color.A <= 0) return;
        var src = mesh.Vertices;
        var buffer = ArrayPool<Vertex>.Shared.Rent(src.Length);
        try
        {
            var uvs = mesh.Uv;
            var colors = mesh.Colors;
            for (int i = 0; i < src.Length; i++)
            {
                var p = Vector2.Transform(new Vector2(src[i].X, src[i].Y), localToBackend);
                buffer[i] = new Vertex(p, uvs?[i] ?? Vector2.Zero, colors is null ? Color : colors[i] * Color);
            }

            context.Backend.DrawTriangles(MaterialOrNull?.MainTexture, buffer.AsSpan(0, src.Length), mesh.Triangles, Name);
        }
        finally
        {
            ArrayPool<Vertex>.Shared.Return(buffer);
        }
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        var mesh = CurrentMesh;
        bounds = mesh is null ? default : TransformRect(mesh.Bounds, Transform.WorldMatrix);
        return true;
    }
}
