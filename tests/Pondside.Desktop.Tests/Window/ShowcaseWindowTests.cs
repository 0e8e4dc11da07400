using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.TestScenes.Showcase;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The motion showcase in a real 540 x 960 window, shot at two moments. Where each thing should be comes
/// from the same scene laid out headless at the same logical size and moment; the screenshots must then
/// show it there: the ball and the fill where the tween and the progress put them, the burst's sparkles
/// over the pond, and the wading figure cut off at its mask's lower edge.
/// </summary>
public class ShowcaseWindowTests(ITestOutputHelper output)
{
    const int Width = 540, Height = 960;

    static readonly Color Ball = new(0.95f, 0.45f, 0.2f);
    static readonly Color FillGreen = new(0.3f, 0.9f, 0.35f);

    // The walker's flat colours: trousers, shirt, skin, face, eyes.
    static readonly Color[] Figure =
    {
        Color.FromBytes(0x3A, 0x4E, 0x8C), Color.FromBytes(0xE8, 0x53, 0x3F), Color.FromBytes(0xF2, 0xB1, 0x79),
        Color.FromBytes(0xFF, 0xE0, 0xBD), Color.FromBytes(0x2B, 0x1D, 0x14),
    };

    sealed record Moment(string Name, IReadOnlyList<DrawCall> Frame, int Particles, PlacedShot Shot)
    {
        public RectF Call(string label) => Frame.Last(c => c.Label == label).Bounds;
    }

    [WindowFact]
    public void The_showcase_moves_fills_sparkles_and_masks_in_a_window()
    {
        var data = MotionShowcase.WalkerData();
        // Half a second in, every sparkle of the first burst is alive; at two seconds the ball ends its first
        // leg and the second burst is half a second old. (At 1 s and 3 s the ball would be at x = 0 both times.)
        var early = Shoot(data, frames: 30);
        var late = Shoot(data, frames: 120);

        foreach (var m in new[] { early, late })
        {
            var image = m.Shot.Image;
            Assert.True(image.CountColors() >= 10, $"{m.Name}: only {image.CountColors()} colours: the frame is blank");
            AssertSparkles(m);
            AssertCutAtWaterLine(m);
        }

        var (ballEarly, ballLate) = (AssertBall(early), AssertBall(late));
        Assert.True(ballLate - ballEarly > 200, $"the ball moved from x {ballEarly} to {ballLate} between the shots");

        var (fillEarly, fillLate) = (AssertFill(early), AssertFill(late));
        Assert.True(fillLate >= 3 * fillEarly, $"the fill grew from {fillEarly} px to {fillLate} px only");
    }

    Moment Shoot(SkeletonData data, int frames)
    {
        var screen = LogicalScreen.FromWindow(Width, Height);
        var runner = new HeadlessRunner();
        runner.Runtime.ScreenSize = screen.Size;
        var scene = MotionShowcase.Build(data);
        runner.Step(frames);

        string name = $"showcase-{frames * 1000 / 60}ms";
        var image = SceneWindow.Shoot(name, Width, Height, frames, _ => MotionShowcase.Build(data));
        output.WriteLine($"looked at {Path.Combine(SceneWindow.ShotFolder, name + ".png")}");
        return new Moment(name, runner.Backend.LastFrame, scene.Sparkles.ParticleCount, new PlacedShot(image, screen, name));
    }

    /// <summary>The ball's disc is where the tween put it, at its size; returns its centre's window x.</summary>
    float AssertBall(Moment m)
    {
        var expected = m.Shot.ToWindow(m.Call("Ball"));
        var found = m.Shot.Find(m.Call("Ball"), 20, c => Distance(c, Ball) < 40);
        output.WriteLine($"{m.Name} ball: expected {expected}, found {found}");
        Assert.True(Near(expected, found, 2), $"{m.Name}: the ball covers {found}, not {expected}");
        return (found.X0 + found.X1) / 2f;
    }

    /// <summary>The fill runs from the gauge's left edge as far as the progress says; returns its width.</summary>
    int AssertFill(Moment m)
    {
        var back = m.Shot.ToWindow(m.Call("GaugeBack"));
        var expected = m.Shot.ToWindow(m.Call("Gauge"));
        var found = m.Shot.Find(m.Call("GaugeBack"), 4, c => Distance(c, FillGreen) < 40);
        output.WriteLine($"{m.Name} fill: back {back}, expected {expected}, found {found}");
        Assert.True(Math.Abs(found.X0 - back.X0) <= 1, $"{m.Name}: the fill starts at x {found.X0}, not at the gauge's edge {back.X0}");
        Assert.True(Math.Abs(found.X1 - expected.X1) <= 2, $"{m.Name}: the fill ends at x {found.X1}, not {expected.X1}");
        return found.X1 - found.X0 + 1;
    }

    /// <summary>Bright yellow sparkles show over and around the pond, a few pixels for each live particle.</summary>
    void AssertSparkles(Moment m)
    {
        static bool Sparkle((int R, int G, int B) c) => c.R >= 180 && c.G >= 200 && c.B <= 170;
        var (x0, y0, x1, y1) = m.Shot.ToWindow(m.Call("Sparkles"), 4, 4, 4, 4);
        int inside = m.Shot.Image.Count(Sparkle, x0, y0, x1, y1);
        int all = m.Shot.Image.Count(Sparkle, 0, 0, Width - 1, Height - 1);
        output.WriteLine($"{m.Name} sparkles: {m.Particles} live, {inside} pixels inside {(x0, y0, x1, y1)}, {all} in all");
        Assert.True(inside >= 3 * m.Particles, $"{m.Name}: {inside} sparkle pixels for {m.Particles} live particles");
        Assert.True(all - inside <= 10, $"{m.Name}: {all - inside} sparkle pixels away from the burst");
    }

    /// <summary>
    /// The wader's skeleton reaches below its mask; on screen its trousers show just above the mask's lower
    /// edge and nothing of it below.
    /// </summary>
    void AssertCutAtWaterLine(Moment m)
    {
        var art = m.Call("art");
        var mask = m.Frame.Last(c => c.Label == "mask" && c.Stencil == "write").Bounds;
        Assert.True(art.YMax > mask.YMax + 20, $"{m.Name}: the wader {art} does not reach below its mask {mask}");
        var (x0, y0, x1, y1) = m.Shot.ToWindow(art, 4, 4, 4, 4);
        int line = (int)MathF.Round(mask.YMax * m.Shot.Screen.ScaleY);
        int above = m.Shot.Image.Count(IsFigure, x0, line - 4, x1, line - 1);
        int below = m.Shot.Image.Count(IsFigure, x0, line + 1, x1, y1);
        output.WriteLine($"{m.Name} wader: line at y {line}, {above} figure pixels in the 4 rows above, {below} below");
        Assert.True(above >= 8, $"{m.Name}: {above} figure pixels just above the mask line at y {line}: the wader is missing");
        Assert.True(below == 0, $"{m.Name}: {below} figure pixels below the mask line at y {line}: the mask does not cut");
    }

    static bool IsFigure((int R, int G, int B) c) => Figure.Any(f => Distance(c, f) < 30);

    static bool Near((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b, int slack) =>
        Math.Abs(a.X0 - b.X0) <= slack && Math.Abs(a.Y0 - b.Y0) <= slack && Math.Abs(a.X1 - b.X1) <= slack && Math.Abs(a.Y1 - b.Y1) <= slack;

    static float Distance((int R, int G, int B) c, Color to) =>
        MathF.Sqrt((c.R - to.R8) * (c.R - to.R8) + (c.G - to.G8) * (c.G - to.G8) + (c.B - to.B8) * (c.B - to.B8));
}
