/*
 * Drives RaylibWindow's frame loop with small scenes and render passes instead of the game. One
 * test reuses a window and runtime for four runs and compares components stepped with frames drawn
 * under different visibilities. The other resizes the window from inside the loop, then checks the
 * logical size, the pointer position and the screenshot against the same scale of 2 logical units
 * to a window pixel.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Platform;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Desktop.Tests.Window;

public class WindowLoopTests
{
    public WindowLoopTests() => DisplayHold.Ensure();

    /// <summary>Moves the window and the mouse from inside the frame loop, one step per frame.</summary>
    sealed class Script : Component
    {
        /// <summary>
        /// Step i runs in the component's i-th update; once the list is used up, further frames do
        /// nothing.
        /// </summary>
        public List<Action> Steps = new();
        int frame;

        protected override void Update()
        {
            if (frame < Steps.Count) Steps[frame]();
            frame++;
        }
    }

    /// <summary>
    /// Paints the screen red with a blue strip over its last 100 logical rows. Drawing counts y
    /// from the top, unlike pointer positions, which count from the bottom.
    /// </summary>
    sealed class FillPass : IRenderPass
    {
        public int Order => 50;

        public void Render(Runtime engine, RenderContext context)
        {
            float w = context.ScreenWidth, h = context.ScreenHeight;
            context.DrawQuad(null, new(0, 0), new(w, 0), new(w, h), new(0, h), default, Color.Red, "screen");
            context.DrawQuad(null, new(0, h - 100), new(w, h - 100), new(w, h), new(0, h), default, Color.Blue, "bottom");
        }
    }

    sealed class CountingPass : IRenderPass
    {
        public int Frames;

        public int Order => 0;

        public void Render(Runtime engine, RenderContext context) => Frames++;
    }

    sealed class StepCounter : Component
    {
        public int Steps;

        protected override void Update() => Steps++;
    }

    [WindowFact]
    public void Out_of_focus_a_quarter_of_the_frames_are_drawn_and_minimised_none_while_every_frame_steps()
    {
        using var window = new RaylibWindow();
        var runtime = new Runtime(new SteppedClock()) { TargetFrameRate = 0 };
        var drawn = new CountingPass();
        runtime.AddRenderPass(drawn);
        var stepped = new SceneObject("counter").AddComponent<StepCounter>();
        var seen = new List<(int Stepped, int Drawn, int Passes)>();
        foreach (var (visibility, throttled) in new[]
                 {
                     (WindowVisibility.Unfocused, true), (WindowVisibility.Hidden, true), (WindowVisibility.Focused, true),
                     (WindowVisibility.Hidden, false),
                 })
        {
            window.Throttle.Enabled = throttled;
            window.ScriptedVisibility = () => visibility;
            // Both counters keep growing across the four runs, so each run is measured as a
            // difference from here.
            int steps = stepped.Steps, passes = drawn.Frames;
            // quitAtEnd is false because the next visibility runs in the same window.
            window.Run(runtime, maxFrames: 30, quitAtEnd: false);
            seen.Add((stepped.Steps - steps, window.FramesDrawn, drawn.Frames - passes));
        }

        // Drawing one frame in four, starting with the first, gives frames 0, 4, ... 28 of 30,
        // which is 8. The last case shows that a hidden window draws all 30 once throttling is
        // off.
        Assert.Equal(new[] { (30, 8, 8), (30, 0, 0), (30, 30, 30), (30, 30, 30) }, seen);
        // Without it Raylib's event poll waits while the window is minimised, and no frame steps at all.
        Assert.True(Rl.IsWindowState(Raylib_cs.ConfigFlags.AlwaysRunWindow));
    }

    [WindowFact]
    public void A_taller_window_makes_a_taller_logical_screen_and_the_pointer_follows_it()
    {
        string shot = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"), "tall.png");
        var moves = new List<Vector2>();
        Vector2 sizeSeen = default;
        using (var window = new RaylibWindow())
        {
            var runtime = new Runtime();
            runtime.AddRenderPass(new FillPass());
            runtime.Input.Pointer += e => { if (e.Kind == PointerEventKind.Move) moves.Add(e.Position); };
            // The order matters: the resize comes first and an empty step gives it a frame to take
            // effect, so the mouse position is converted with the new size. The second empty step
            // leaves a frame for the move to arrive.
            new SceneObject("driver").AddComponent<Script>().Steps = new List<Action>
            {
                () => Rl.SetWindowSize(540, 1080),
                () => { },
                () => Rl.SetMousePosition(135, 240),
                () => { },
                () => sizeSeen = runtime.ScreenSize,
            };
            window.Run(runtime, maxFrames: 8, screenshotPath: shot);
            Assert.Equal(new Vector2(1080, 2160), runtime.ScreenSize);
        }

        Assert.Equal(new Vector2(1080, 2160), sizeSeen);
        // Window (135, 240) of 540 x 1080 is logical (270, 2160 - 480) from the bottom-left.
        Assert.Contains(new Vector2(270, 1680), moves);

        var image = Screenshot.Load(shot);
        Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        Assert.Equal((540, 1080), (image.Width, image.Height));
        // Bounds are inclusive. The strip's 100 logical rows are 50 window rows, so red ends at
        // row 1080 - 50 - 1 = 1029 and blue fills 1030 to 1079.
        Assert.Equal((0, 0, 539, 1029), image.Bounds(c => c.R > 200 && c.B < 50));
        Assert.Equal((0, 1030, 539, 1079), image.Bounds(c => c.B > 200 && c.R < 50));
    }
}
