/*
 * Paints the scenery from scratch on each Draw call, collecting all shapes in one ShapeBuilder and
 * sending them to the backend together at the end. Nothing but the order of the calls decides what
 * covers what, so shapes are added from back to front. The helpers only append to the shared
 * builder, so they must run between its Clear and its Draw. Hills, shore, water, ripples and pads
 * are placed relative to the horizon line, while sun and clouds keep their own heights.
 */
using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Title;

/// <summary>
/// The title screen's scenery in flat-colour shapes: a sky with sun and clouds over green hills, and a
/// turquoise pond with ripples and lily pads. Laid out in screen proportions, so it fills any window.
/// </summary>
public sealed class PondBackdrop : Renderer
{
    static readonly Color SkyTop = Color.FromBytes(0x4F, 0xB8, 0xF0);
    static readonly Color SkyLow = Color.FromBytes(0xC4, 0xEC, 0xFF);
    static readonly Color Sun = Color.FromBytes(0xFF, 0xDD, 0x55);
    static readonly Color Cloud = Color.FromBytes(0xFF, 0xFF, 0xFF);
    static readonly Color HillFar = Color.FromBytes(0x8E, 0xD0, 0x6A);
    static readonly Color HillNear = Color.FromBytes(0x5F, 0xB8, 0x48);
    static readonly Color Shore = Color.FromBytes(0x4C, 0xA3, 0x3B);
    static readonly Color WaterTop = Color.FromBytes(0x3F, 0xD6, 0xD2);
    static readonly Color WaterDeep = Color.FromBytes(0x17, 0x94, 0xB8);
    static readonly Color Ripple = new(1, 1, 1, 0.28f);
    static readonly Color Pad = Color.FromBytes(0x3E, 0xA8, 0x4A);
    static readonly Color PadLight = Color.FromBytes(0x6C, 0xCB, 0x5E);
    static readonly Color Petal = Color.FromBytes(0xFF, 0x9E, 0xC4);
    static readonly Color Heart = Color.FromBytes(0xFF, 0xE0, 0x6A);

    [NonSerialized] readonly ShapeBuilder shapes = new();

    /// <summary>Where the water begins, as a share of the screen height from the top.</summary>
    public float Horizon { get; set; } = 0.54f;

    public override void Draw(RenderContext context)
    {
        // Moving Horizon shifts all that hangs from y0: at 0.54 the lowest pad is centred at 0.94
        // of the height, and above 0.60 its centre leaves the screen.
        float w = context.ScreenWidth, h = context.ScreenHeight, y0 = h * Horizon;
        shapes.Clear();
        shapes.Rect(0, 0, w, y0, SkyTop, SkyLow);
        var sun = new Vector2(w * 0.78f, h * 0.12f);
        // Both radii come from the width, so the sun stays round in any window; the glow fades to
        // nothing at its rim.
        shapes.Ellipse(sun, w * 0.16f, w * 0.16f, Sun.WithAlpha(0.35f), Sun.WithAlpha(0));
        shapes.Ellipse(sun, w * 0.09f, w * 0.09f, Sun);
        CloudAt(new Vector2(w * 0.22f, h * 0.10f), w * 0.09f);
        CloudAt(new Vector2(w * 0.70f, h * 0.42f), w * 0.07f);
        shapes.Ellipse(new Vector2(w * 0.15f, y0), w * 0.45f, h * 0.07f, HillFar);
        shapes.Ellipse(new Vector2(w * 0.85f, y0), w * 0.55f, h * 0.09f, HillFar);
        shapes.Ellipse(new Vector2(w * 0.55f, y0), w * 0.40f, h * 0.05f, HillNear);
        // The hills are full ellipses centred on y0; this strip and the water hide their lower
        // halves. It ends at y0 + 0.01h, exactly where the water starts.
        shapes.Rect(0, y0 - h * 0.008f, w, h * 0.018f, Shore, Shore);
        shapes.Rect(0, y0 + h * 0.01f, w, h - y0, WaterTop, WaterDeep);
        RippleAt(new Vector2(w * 0.30f, y0 + h * 0.08f), w * 0.16f);
        RippleAt(new Vector2(w * 0.72f, y0 + h * 0.15f), w * 0.20f);
        RippleAt(new Vector2(w * 0.20f, y0 + h * 0.28f), w * 0.22f);
        RippleAt(new Vector2(w * 0.62f, y0 + h * 0.36f), w * 0.14f);
        LilyPad(new Vector2(w * 0.80f, y0 + h * 0.25f), w * 0.10f, flower: true);
        LilyPad(new Vector2(w * 0.16f, y0 + h * 0.40f), w * 0.08f, flower: false);
        LilyPad(new Vector2(w * 0.48f, y0 + h * 0.20f), w * 0.06f, flower: false);
        shapes.Draw(context.Backend, Name);
    }

    void CloudAt(Vector2 c, float r)
    {
        shapes.Ellipse(c + new Vector2(-r * 1.1f, r * 0.25f), r * 0.75f, r * 0.6f, Cloud);
        shapes.Ellipse(c + new Vector2(r * 1.1f, r * 0.25f), r * 0.8f, r * 0.65f, Cloud);
        shapes.Ellipse(c, r, r * 0.9f, Cloud);
        // Fills the gaps under the puffs, from one side puff's centre to the other's, down to 0.9r
        // where the middle puff ends.
        shapes.Rect(c.X - r * 1.1f, c.Y + r * 0.2f, r * 2.2f, r * 0.7f, Cloud, Cloud);
    }

    void RippleAt(Vector2 c, float halfWidth)
    {
        shapes.Ellipse(c, halfWidth, halfWidth * 0.09f, Ripple);
        // Offset by 0.22 against radii of 0.09 and 0.07, so the translucent ellipses never overlap
        // into a brighter patch.
        shapes.Ellipse(c + new Vector2(halfWidth * 0.25f, halfWidth * 0.22f), halfWidth * 0.55f, halfWidth * 0.07f, Ripple);
    }

    void LilyPad(Vector2 c, float r, bool flower)
    {
        // A round pad seen at a slant, with the usual wedge cut out of it.
        float ry = r * 0.45f;
        // The sweep stops 0.55 radians short of a full turn; with y down, that gap points almost
        // straight up.
        shapes.Arc(c, r, ry, -1.2f, MathF.Tau - 1.75f, PadLight, Pad);
        if (!flower) return;
        var f = c + new Vector2(-r * 0.2f, -ry * 0.5f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            shapes.Ellipse(f + new Vector2(MathF.Cos(a) * r * 0.22f, MathF.Sin(a) * r * 0.12f), r * 0.2f, r * 0.13f, Petal);
        }

        // Added last to cover the petals' inner ends.
        shapes.Ellipse(f, r * 0.12f, r * 0.09f, Heart);
    }
}
