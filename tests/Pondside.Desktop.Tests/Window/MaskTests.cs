using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Masks through the Raylib backend in a real 540 x 960 window: a diamond mask, then a blue screen masked
/// to its outside and a red screen masked to its inside.
/// </summary>
public class MaskTests
{
    sealed class Pass(Action<IRenderBackend> draw) : IRenderPass
    {
        public int Order => 50;

        public void Render(Runtime engine, RenderContext context) => draw(context.Backend);
    }

    static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };

    static Vertex[] Corners(Color c, params Vector2[] at) => at.Select(p => new Vertex(p, Vector2.Zero, c)).ToArray();

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mask_cuts_what_is_drawn_inside_and_outside_it(bool withoutStencil)
    {
        bool hasStencil = false;
        var image = SceneWindow.Shoot(withoutStencil ? "mask-scissor" : "mask-stencil", 540, 960, 2, runtime =>
        {
            var backend = (RaylibRenderBackend)null!;
            runtime.AddRenderPass(new Pass(b =>
            {
                backend = (RaylibRenderBackend)b;
                backend.ForceScissorMasks = withoutStencil;
                hasStencil = backend.HasStencil;
                var mask = (IStencilBackend)b;
                var screen = Corners(Color.White, new(0, 0), new(1080, 0), new(1080, 1920), new(0, 1920));
                // A diamond around logical (540, 800), 600 across: window (270, 400), 150 from the centre to a tip.
                mask.BeginMask();
                b.DrawTriangles(null, Corners(Color.White, new(540, 500), new(840, 800), new(540, 1100), new(240, 800)), Quad, "mask");
                mask.EndMask();
                mask.BeginMasked(inside: false);
                b.DrawTriangles(null, Corners(Color.Blue, screen.Select(v => v.Position).ToArray()), Quad, "outside");
                mask.EndMasked();
                mask.BeginMasked(inside: true);
                b.DrawTriangles(null, Corners(Color.Red, screen.Select(v => v.Position).ToArray()), Quad, "inside");
                mask.EndMasked();
                // After a clear nothing is inside any mask.
                mask.ClearMask();
                mask.BeginMasked(inside: true);
                b.DrawTriangles(null, Corners(Color.Green, screen.Select(v => v.Position).ToArray()), Quad, "after clear");
                mask.EndMasked();
            }));
        });

        Assert.True(withoutStencil || hasStencil, "the window has no stencil buffer: masks are only approximated");
        static bool Red((int R, int G, int B) c) => c.R > 200 && c.G < 60 && c.B < 60;
        static bool Blue((int R, int G, int B) c) => c.B > 200 && c.R < 60 && c.G < 60;

        Assert.Equal(0, image.Count(c => c.G > 200, 0, 0, 539, 959));
        // The mask itself draws nothing: its centre is red, never white.
        Assert.True(Red(image.At(270, 400)), $"centre is {image.At(270, 400)}");
        var red = image.Bounds(Red) ?? throw new Xunit.Sdk.XunitException("nothing shows inside the mask");
        // The diamond's tips are points: without multisampling the pixel at a tip, whose centre lies on the
        // edge, stays out, so a tip may fall two pixels short.
        Assert.True(Math.Abs(red.X0 - 120) <= 2 && Math.Abs(red.Y0 - 250) <= 2 && Math.Abs(red.X1 - 420) <= 2 && Math.Abs(red.Y1 - 550) <= 2,
            $"inside-masked red covers {red}, not the diamond's box (120, 250)-(420, 550)");
        var boxCorner = image.At(130, 260); // inside the diamond's bounding box, outside the diamond
        if (withoutStencil)
        {
            Assert.True(Red(boxCorner), $"the clip stand-in fills the bounding box, yet its corner is {boxCorner}");
        }
        else
        {
            Assert.True(Blue(boxCorner), $"outside the diamond is {boxCorner}");
            Assert.True(Blue(image.At(10, 10)) && Blue(image.At(530, 950)), "the outside-masked screen is missing");
            Assert.Equal(0, image.Count(Blue, 260, 390, 280, 410));
        }
    }
}
