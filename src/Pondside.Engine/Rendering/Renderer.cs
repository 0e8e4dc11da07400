using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world pass. A renderer that knows its world bounds reports them through
/// <see cref="TryGetWorldBounds"/>, and the world pass skips it while they lie outside the camera's view.
/// A disabled renderer stops altogether; a hidden one (<see cref="Visible"/> off) only stops drawing.
/// </summary>
public abstract class Renderer : Component
{
    Material? sharedMaterial;

    [NonSerialized] bool ownsMaterial;

    /// <summary>Where the world pass drew it in the last frame's order: where its sort starts looking.</summary>
    [NonSerialized] internal int drawPlace = -1;

    /// <summary>
    /// Whether it draws, in the world pass and inside a canvas. Hiding leaves the component enabled, so a
    /// hidden skeleton or particle system goes on advancing and raising its events.
    /// </summary>
    public bool Visible { get; set; } = true;

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>
    /// The material this renderer draws with, shared with the copies made from it. A renderer without one
    /// gets its own default material on first access, so setting a property here never reaches unrelated renderers.
    /// </summary>
    public Material SharedMaterial
    {
        get => sharedMaterial ??= new Material();
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first access a copy of the shared one replaces it.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                ownsMaterial = true;
            }

            return sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The material if one was set or created; none means the default look.</summary>
    internal Material? MaterialOrNull => sharedMaterial;

    /// <summary>Key for this frame; <paramref name="sequence"/> is the renderer's place in the hierarchy walk.</summary>
    public virtual RenderKey GetKey(int sequence) =>
        new(0, SortingLayer, SortingOrder, Transform.Position.Z, sequence);

    /// <summary>True when the renderer has nothing to draw this frame: the world pass then neither keys, culls nor sorts it.</summary>
    internal virtual bool DrawsNothing => false;

    /// <summary>False skips the draw; the default draws everything.</summary>
    public virtual bool IsVisible(RenderContext context) => true;

    /// <summary>The world-space rectangle this renderer may touch; false when it cannot tell (never culled).</summary>
    public virtual bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    public abstract void Draw(RenderContext context);

    /// <summary>The axis-aligned box of a local rectangle after <paramref name="matrix"/>.</summary>
    protected static RectF TransformRect(RectF local, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(local.Max, matrix);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), matrix);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), matrix);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
