using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Draws every enabled <see cref="Renderer"/> on an active object through each world camera in depth
/// order, sorted by <see cref="RenderKey"/>. Objects on the UI layer are left to the UI pass.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    public const int UiLayer = 5;

    readonly List<(RenderKey key, Renderer renderer)> items = new();
    readonly List<Camera> cameras = new();
    static readonly Comparison<(RenderKey key, Renderer renderer)> ByKey = (a, b) => a.key.CompareTo(b.key);

    public int Order => 0;

    public void Render(Runtime engine, RenderContext context)
    {
        cameras.Clear();
        foreach (var c in engine.Cameras) if (c.DrawsWorld) cameras.Add(c);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        if (cameras.Count == 0) return;

        items.Clear();
        int sequence = 0;
        foreach (var scene in engine.Scenes)
        {
            foreach (var root in scene.Roots) Collect(root, ref sequence);
        }

        items.Sort(ByKey);
        foreach (var camera in cameras)
        {
            context.Camera = camera;
            foreach (var (_, renderer) in items)
            {
                if (!renderer.IsVisible(context)) continue;
                try { renderer.Draw(context); }
                catch (Exception e) { Logging.Log.Exception(e); }
            }
        }
    }

    void Collect(SceneObject obj, ref int sequence)
    {
        if (!obj.ActiveSelf || obj.Layer == UiLayer) return;
        foreach (var c in obj.Components)
        {
            if (c is Renderer r && r.Enabled && !r.Destroyed) items.Add((r.GetKey(sequence++), r));
        }

        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, ref sequence);
    }
}
