/*
 * Checks the quads an Image draws when sliced, filled, set to native size or kept to its sprite's
 * aspect, on a headless 1080 x 1920 screen. Centred puts one image in the middle of the canvas; a
 * test then changes its settings and either reads vertices from LastMesh or steps a frame through
 * Drawn and compares the recorded bounds. Mesh positions are local to the pivot with y up, while
 * recorded bounds are screen pixels from the top left with y down. The canvas scale is 1 here, so
 * expected bounds are worked out from a centre of (540, 960).
 */
using System.Numerics;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

public class ImageGeometryTests
{
    /// <summary>
    /// The sprite starts at x = 32 of a 128 x 128 atlas, not at 0, so a mesh that ignored the
    /// sprite's offset would show up in the U coordinates.
    /// </summary>
    static Sprite Sprite(int w, int h, float ppu = 100, Vector4 border = default) =>
        new("s", new Texture("atlas", 128, 128), new RectF(32, 0, w, h), new Vector2(0.5f), ppu, border);

    static (UiScene scene, Image image) Centred(Vector2 size)
    {
        var s = new UiScene();
        var image = UiScene.Add<Image>("img", s.Canvas.Transform, Vector2.Zero, size);
        return (s, image);
    }

    /// <summary>
    /// Steps one frame before looking. Single throws when the label is missing or drawn twice, so a
    /// call also checks that the image makes exactly one draw call.
    /// </summary>
    static DrawCall Drawn(UiScene s)
    {
        s.Runner.Step();
        return s.Runner.Backend.LastFrame.Single(c => c.Label == "img");
    }

    /// <summary>
    /// Each row names one input to alter. The centre row runs with nine slices, where leaving out
    /// the middle quad changes the mesh.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, "sprite")]
    [InlineData(ImageType.Filled, "size")]
    [InlineData(ImageType.Filled, "colour")]
    [InlineData(ImageType.Filled, "type")]
    [InlineData(ImageType.Filled, "fill")]
    [InlineData(ImageType.Filled, "fill method")]
    [InlineData(ImageType.Filled, "fill origin")]
    [InlineData(ImageType.Filled, "clockwise")]
    [InlineData(ImageType.Filled, "aspect")]
    [InlineData(ImageType.Filled, "pivot")]
    [InlineData(ImageType.Sliced, "centre")]
    public void A_mesh_kept_from_the_last_draw_follows_every_change_it_is_made_from(ImageType type, string change)
    {
        // An image draws (a radial, aspect-kept fill, or nine slices); one input changes; its next mesh must be
        // the one an image made afresh with the same settings draws.
        Image Made(UiScene s, string name)
        {
            // The 30 x 20 sprite fits this 200 x 100 rect as 150 x 100, so height limits it. The
            // other sprite, 20 x 30, and the 120 x 100 size both give another fitted width, about
            // 67 and 120.
            var image = UiScene.Add<Image>(name, s.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
            image.Sprite = Sprite(30, 20, border: new Vector4(5, 5, 5, 5));
            image.Type = type;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.3f;
            image.PreserveAspect = true;
            return image;
        }

        void Change(Image image)
        {
            // There is no default case: a misspelled name changes nothing, and the final NotEqual
            // then fails.
            switch (change)
            {
                case "sprite": image.Sprite = Sprite(20, 30); break;
                case "size": image.RectTransform.SizeDelta = new Vector2(120, 100); break;
                case "colour": image.Color = new Color(1, 0, 0); break;
                case "type": image.Type = ImageType.Simple; break;
                case "fill": image.FillAmount = 0.6f; break;
                case "fill method": image.FillMethod = FillMethod.Horizontal; break;
                case "fill origin": image.FillOrigin = FillOrigin.Top; break;
                case "clockwise": image.FillClockwise = false; break;
                case "aspect": image.PreserveAspect = false; break;
                case "pivot": image.RectTransform.Pivot = new Vector2(0, 0.5f); break;
                case "centre": image.FillCenter = false; break;
            }
        }

        var s = new UiScene();
        var kept = Made(s, "kept");
        s.Runner.Step();
        // Copied out as a snapshot, so the next draw cannot alter what the last assertion compares
        // against.
        var before = kept.LastMesh.ToArray();
        Change(kept);
        // Added after the first step, so it has not drawn before its change and its mesh can come
        // from the final settings alone.
        var fresh = Made(s, "fresh");
        Change(fresh);
        s.Runner.Step();

        // Both images share a parent, position and size, so their local vertices can be compared
        // one to one.
        Assert.Equal(fresh.LastMesh.ToArray(), kept.LastMesh.ToArray());
        // Proves the change matters: without this, a row whose input had no effect on the mesh
        // would pass even if the kept mesh were never rebuilt.
        Assert.NotEqual(before, kept.LastMesh.ToArray());
    }

    /// <summary>
    /// Three columns by three rows give 9 quads. At 12 wide the two 10-wide borders need 20, so
    /// they scale by 12 / 20 to 6 each and leave no middle column: 2 x 3 = 6 quads. The height of
    /// 30 still holds both borders, so the corners stay 10 tall.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 10f, 10f, 9)]
    [InlineData(12f, 30f, 6f, 10f, 6)] // too narrow for both borders: they shrink together and the middle column goes
    public void Nine_slice_keeps_the_corners_at_border_size(float width, float height, float cornerW, float cornerH, int quads)
    {
        var (s, image) = Centred(new Vector2(width, height));
        image.Sprite = Sprite(30, 30, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        // Builds the mesh directly, without a frame; Drawn at the end checks that a real frame
        // covers the same rect.
        image.BuildMesh(Color.White);
        var mesh = image.LastMesh;
        Assert.Equal(quads * 4, mesh.Length);

        // The first quad is the bottom-left corner: corners top-left, top-right, bottom-right, bottom-left.
        var bl = mesh[..4].ToArray();
        Assert.Equal(new Vector2(-width / 2, -height / 2), bl[3].Position);
        // Index 1 is the corner quad's inner, top-right vertex: for the 200 x 100 rect it is (-100
        // + 10, -50 + 10) = (-90, -40).
        Assert.Equal(new Vector2(-width / 2 + cornerW, -height / 2 + cornerH), bl[1].Position);
        // Its texels are the sprite's own 10 x 10 corner, whatever the rect's size.
        Assert.Equal(new Vector2(32 / 128f, 30 / 128f), bl[3].Uv);
        // V counts down the texture: the sprite's bottom edge is at 30 and the top of its 10-texel
        // border at 20. The squeezed 6-wide corner still shows all 10 texels across.
        Assert.Equal(new Vector2(42 / 128f, 20 / 128f), bl[1].Uv);

        // The last quad is the top-right corner, so its own top-right vertex must land on the
        // rect's corner and on the sprite's, at u = 32 + 30 = 62 and v = 0.
        var last = mesh[^4..].ToArray();
        Assert.Equal(new Vector2(width / 2, height / 2), last[1].Position);
        Assert.Equal(new Vector2(62 / 128f, 0), last[1].Uv);
        RectLayoutTests.AssertRect(new RectF(540 - width / 2, 960 - height / 2, width, height), Drawn(s).Bounds);
    }

    /// <summary>
    /// A quarter of 200 is 50, so a fill from the left covers 440..490 and one from the right
    /// 590..640. The radial rows compare the wedge's bounding box: an eighth from the right already
    /// touches the centre, the middle of the right edge and the bottom-right corner, hence 100 x
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 440, 910, 50, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 590, 910, 50, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 440, 960, 200, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 440, 910, 200, 50)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 540, 910, 100, 50)]     // clockwise from the top: top-right quarter
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.5f, 440, 910, 100, 100)]  // clockwise from the bottom: left half
    [InlineData(FillMethod.Radial360, FillOrigin.Right, 0.125f, 540, 960, 100, 50)]  // clockwise from the right: down
    public void A_fill_draws_the_filled_part_from_its_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h)
    {
        // No sprite is set; the image is still expected to draw, filling its bare rect.
        var (s, image) = Centred(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // Backend bounds: top-left origin, y down; the rect spans 440..640 by 910..1010.
        RectLayoutTests.AssertRect(new RectF(x, y, w, h), Drawn(s).Bounds);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_counter_clockwise_sweep_mirrors_the_clockwise_one()
    {
        var (s, image) = Centred(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        image.FillClockwise = false;
        // Counter-clockwise from the top, a quarter is the top-left one, 440..540 by 910..960; the
        // clockwise quarter starts at x = 540.
        RectLayoutTests.AssertRect(new RectF(440, 910, 100, 50), Drawn(s).Bounds);

        // An amount of 0 must leave no draw call at all, rather than an empty one. Drawn cannot
        // check this, because its Single throws when nothing matches.
        image.FillAmount = 0;
        s.Runner.Step();
        Assert.DoesNotContain(s.Runner.Backend.LastFrame, c => c.Label == "img");
    }

    /// <summary>
    /// Size is pixels x 100 / pixels per unit: 64 x 32 at 200 gives 32 x 16.
    /// </summary>
    [Theory]
    [InlineData(100f, 64f, 32f)]
    [InlineData(200f, 32f, 16f)]
    public void Native_size_is_the_sprite_pixels_at_100_per_unit(float ppu, float w, float h)
    {
        var (s, image) = Centred(new Vector2(10, 10));
        // Pulls the anchors apart first, so the last assertion shows that SetNativeSize brings
        // them together again; with split anchors the size would follow the parent.
        image.RectTransform.Stretch();
        image.Sprite = Sprite(64, 32, ppu);
        image.SetNativeSize();
        s.Runner.Step();
        Assert.Equal(new Vector2(w, h), image.RectTransform.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var (s, image) = Centred(new Vector2(200, 100));
        image.Sprite = Sprite(64, 32);
        image.PreserveAspect = true;
        // The sprite is 2:1, so a 200 x 200 rect is limited by its width: the drawing is 200 x
        // 100, centred, with its top at 960 - 50 = 910.
        image.RectTransform.SizeDelta = new Vector2(200, 200);
        RectLayoutTests.AssertRect(new RectF(440, 910, 200, 100), Drawn(s).Bounds);
    }
}
