/*
 * Rebuilds the UI layout and draw list each frame, then replays the list on the backend.
 * UiSystem.Build must run first, because it sets the layout stamp that Render hands to
 * RectTransform. Draw then works through clips and drawables in list order, using one context
 * object that is replaced only when the render context changes.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>Draws the UI after the world (order 100): see <see cref="UiDrawList"/> for the order.</summary>
public sealed class UiRenderPass : IRenderPass
{
    readonly UiSystem system;
    UiRenderContext? ui; // kept across frames, with its vertex scratch

    internal UiRenderPass(UiSystem system) => this.system = system;

    public int Order => 100;

    public void Render(Runtime engine, RenderContext context)
    {
        var list = system.Build();
        if (ui is null || ui.RenderContext != context) ui = new UiRenderContext(context);
        ui.Canvas = null;
        ui.Alpha = 1;
        RectTransform.BeginDrawing(system.LastLayoutStamp);
        try { Draw(list, context); }
        finally { RectTransform.EndDrawing(); }
    }

    void Draw(UiDrawList list, RenderContext context)
    {
        var ui = this.ui!;
        int clips = 0;
        foreach (var op in list.Ops)
        {
            if (op.Pop)
            {
                context.Backend.PopClip();
                clips--;
            }
            else if (op.Clip is { } clip)
            {
                context.Backend.PushClip(ui.ToBackend(clip));
                clips++;
            }
            else if (op.Drawable is { } drawable)
            {
                ui.Canvas = op.Canvas;
                ui.Alpha = op.Alpha;
                if (op.Alpha <= 0) continue;
                // A drawable that throws is logged and abandoned, so the later operations, clip
                // pops included, still run.
                try { drawable.DrawUi(ui); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        // Pops whatever the list left open: two pushes and one pop leave clips at 1, so one more
        // pop follows.
        for (; clips > 0; clips--) context.Backend.PopClip();
    }
}
