using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Tests.Window;

/// <summary>The window's mouse as the engine's pointer in a landscape window, whose screen is centred between bars.</summary>
public class PointerFitTests
{
    public PointerFitTests() => DisplayHold.Ensure();

    /// <summary>Sets the window's mouse for the next frame's poll, one scripted state per frame.</summary>
    sealed class Mouse(RaylibWindow window, (Vector2 At, bool Down)[] script) : IRenderPass
    {
        int frame;

        public int Order => 0;

        public void Render(Runtime engine, RenderContext context)
        {
            if (frame >= script.Length) return;
            window.Input.ScriptedPosition = script[frame].At;
            window.Input.ScriptedDown = script[frame].Down;
            frame++;
        }
    }

    [WindowFact]
    public void A_press_on_a_bar_reaches_nothing_and_a_drag_from_the_screen_goes_on_over_it()
    {
        using var window = new RaylibWindow(1000, 700);
        var screen = window.Screen;
        Assert.Equal((303, 0, 394, 700), screen.Viewport);
        var bar = new Vector2(100, 350);
        var centre = new Vector2(500, 350);
        var runtime = new Runtime { ScreenSize = screen.Size };
        var events = new List<PointerEvent>();
        runtime.Input.Pointer += events.Add;
        runtime.AddRenderPass(new Mouse(window, new[]
        {
            (bar, false), (bar, true), (new Vector2(120, 350), true), (bar, false), // a press and drag on the bar
            (centre, false), (centre, true), (bar, true), (bar, false), // a drag from the centre out onto the bar
        }));
        window.Run(runtime, maxFrames: 10);

        Assert.Equal(new[]
        {
            (PointerEventKind.Move, screen.ToPointer(centre)),
            (PointerEventKind.Down, screen.ToPointer(centre)),
            (PointerEventKind.Move, screen.ToPointer(bar)),
            (PointerEventKind.Up, screen.ToPointer(bar)),
        }, events.Select(e => (e.Kind, e.Position)));
        Assert.Equal(new Vector2(540, 960), screen.ToPointer(centre));
        Assert.True(screen.ToPointer(bar).X < 0);
    }
}
