using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// The UI of one runtime: its enabled canvases, the UI render pass (added with the first canvas) and the
/// per-frame layout and draw list that the pass and the event system share.
/// </summary>
public sealed class UiSystem
{
    public const int UiLayer = WorldRenderPass.UiLayer;

    readonly List<Canvas> canvases = new();
    readonly Runtime engine;

    UiSystem(Runtime engine) => this.engine = engine;

    /// <summary>The UI system of a runtime, created with its render pass on first use.</summary>
    public static UiSystem Of(Runtime engine)
    {
        var system = engine.GetService<UiSystem>();
        if (system is not null) return system;
        system = new UiSystem(engine);
        engine.SetService(system);
        engine.AddRenderPass(new UiRenderPass(system));
        return system;
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every active canvas for the current screen size: root canvases first, then each tree top-down.</summary>
    public void Layout()
    {
        // A snapshot, as laying out may register or drop canvases.
        using var snapshot = new Snapshot<Canvas>(canvases);
        int stamp = RectTransform.NextLayoutStamp();
        foreach (var canvas in snapshot.Items)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.FitToScreen(engine.ScreenSize);
            SyncTree(canvas.Transform, (canvas.Transform as RectTransform)?.ParentRect() ?? default, stamp);
        }

        LastLayoutStamp = stamp;
    }

    /// <summary>Top-down, each rectangle handed to the children; under a plain transform a child's parent rectangle is empty.</summary>
    static void SyncTree(Transform t, RectF parentRect, int stamp)
    {
        if (!t.SceneObject.ActiveSelf) return;
        var rect = default(RectF);
        if (t is RectTransform r)
        {
            rect = r.SyncSelf(parentRect);
            r.LaidOut(rect, stamp);
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) SyncTree(children[i], rect, stamp);
    }

    /// <summary>The stamp of the last <see cref="Layout"/>'s walk.</summary>
    internal int LastLayoutStamp { get; private set; }

    /// <summary>Lays out, then builds the draw list in draw order.</summary>
    internal UiDrawList Build()
    {
        Layout();
        return drawList.Rebuild(canvases);
    }

    // The render pass's list, rebuilt in place every frame; raycasts build their own.
    readonly UiDrawList drawList = new();

    /// <summary>The topmost raycast target under a screen point (bottom-left origin), or none.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screen)
    {
        Layout();
        return UiDrawList.Build(canvases).Raycast(screen);
    }
}
