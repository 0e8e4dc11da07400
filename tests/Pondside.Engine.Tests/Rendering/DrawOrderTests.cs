/*
 * Checks what the world render pass sends to the backend, and in which order, by building small
 * scenes and comparing the recorded draw calls. World sets up a headless runner and a camera,
 * Sprite and Draws add labelled squares, runner.Step draws a frame, and Drawn turns its calls into
 * strings. Hand-built scenes pin down sorting, groups, culling, masks, fills and meshes. Seeded
 * random tests change a scene over many frames and compare each frame with an order worked out
 * separately, or with the same frame drawn after the kept walk data is dropped, so stale data
 * shows up as a difference.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Rendering;

public class DrawOrderTests
{
    static readonly Texture Tex = new("t", 10, 10);

    /// <summary>
    /// The position is assigned after the parent, so x and z are local to it: a child made with z 0
    /// takes the world z of its parent. Sibling order follows the order of the calls, which the
    /// tests use as the last tie-break.
    /// </summary>
    static SpriteRenderer Sprite(string name, int order = 0, float z = 0, Transform? parent = null, float x = 0, int layer = 0)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, 0, z);
        var r = Draws(obj);
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>A 10 × 10 sprite of the whole texture, centred; the draw list shows it by <paramref name="name"/>.</summary>
    static Sprite Square(string name) => new(name, Tex, new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f));

    /// <summary>A renderer on <paramref name="obj"/> showing a square named after it.</summary>
    static SpriteRenderer Draws(SceneObject obj)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square(obj.Name);
        return r;
    }

    /// <summary>
    /// The camera stays at its defaults, and the pixel numbers in the tests rest on them: 1920
    /// pixels over a view 10 units high give 192 pixels per unit, and 1080 / 192 gives a view 5.625
    /// units wide.
    /// </summary>
    static (HeadlessRunner runner, Camera camera) World()
    {
        var runner = new HeadlessRunner();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        return (runner, camera);
    }

    /// <summary>
    /// Triangles appear by label alone; other calls get their kind in front, as in
    /// "stencil:begin-mask", so one array can check sprites and stencil steps in sequence.
    /// </summary>
    static string[] Drawn(HeadlessRunner runner) =>
        runner.Backend.LastFrame.Select(c => c.Kind == "triangles" ? c.Label : $"{c.Kind}:{c.Label}").ToArray();

    /// <summary>
    /// Traced by key: layer 0 comes before layer 1, so f is last in spite of its order of -10.
    /// Within layer 0, order 0 precedes a's order 1. Among the zeros, z sorts c (0.83) first and g
    /// (-0.17) last, and b, d and e tie at 0, so the hierarchy decides: d is b's child and comes
    /// before the later root e.
    /// </summary>
    [Fact]
    public void Layer_then_order_then_larger_z_first_then_hierarchy()
    {
        var (runner, _) = World();
        Sprite("a", order: 1);
        var b = Sprite("b");
        Sprite("c", z: 5 / 6f);        // a figure higher up the ground (y = 5, z = y / 6) is drawn behind
        Sprite("d", parent: b.Transform);
        Sprite("e");
        Sprite("f", order: -10, layer: 1);
        Sprite("g", z: -1 / 6f);       // lower down: in front of its order

        runner.Step();

        Assert.Equal(new[] { "c", "b", "d", "e", "g", "a", "f" }, Drawn(runner));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Frame_after_frame_of_small_and_large_changes_draws_in_the_full_sort_order(int seed)
    {
        // The pass starts each sort from the last frame's order; whatever changed, the order must be the full sort's.
        var (runner, _) = World();
        // The fixed seed makes a failing row repeatable. Orders come from four values and z from
        // five, so 120 sprites tie often and the hierarchy tie-break is exercised.
        var random = new Random(seed);
        var sprites = Enumerable.Range(0, 120).Select(i => Sprite("s" + i, order: random.Next(4), z: random.Next(5) / 4f)).ToList();
        for (int frame = 0; frame < 40; frame++)
        {
            // Nine frames in ten change at most five things, which leaves the previous order
            // nearly right; every tenth makes 100 changes and leaves it badly out of date.
            int changes = frame % 10 == 9 ? 100 : random.Next(6);
            for (int k = 0; k < changes; k++)
            {
                var r = sprites[random.Next(sprites.Count)];
                switch (random.Next(4))
                {
                    case 0: r.SortingOrder = random.Next(4); break;
                    case 1: r.Transform.LocalPosition = r.Transform.LocalPosition with { Z = random.Next(5) / 4f }; break;
                    // A hidden sprite stays in the list, so it can be shown again later and must
                    // then return to its proper place.
                    case 2: r.SceneObject.SetActive(!r.SceneObject.ActiveSelf); break;
                    default: sprites.Add(Sprite("s" + sprites.Count, order: random.Next(4))); break;
                }
            }

            runner.Step();
            // The list index can stand for the hierarchy position because the sprites are all
            // roots, added in creation order and never moved. The LINQ sorts are stable and serve
            // as the independent reference.
            var expected = sprites.Select((r, walk) => (r, walk)).Where(e => e.r.SceneObject.ActiveSelf)
                .OrderBy(e => e.r.SortingOrder).ThenByDescending(e => e.r.Transform.Position.Z).ThenBy(e => e.walk)
                .Select(e => e.r.SceneObject.Name);
            Assert.Equal(expected, Drawn(runner));
        }
    }

    /// <summary>
    /// Without groups, parts sort one by one and the two figures interleave. With a SortingGroup
    /// the root's order and z place the whole figure, and the parts' own orders count only inside
    /// it.
    /// </summary>
    [Fact]
    public void A_sorting_group_keeps_a_figures_parts_together()
    {
        var (runner, _) = World();
        SceneObject Figure(string name, float z)
        {
            var root = new SceneObject(name);
            root.Transform.LocalPosition = new Vector3(0, 0, z);
            Sprite(name + ".back", order: 0, parent: root.Transform);
            Sprite(name + ".front", order: 10, parent: root.Transform);
            return root;
        }

        // The parts have local z 0, so they inherit 1 and 0.5 from their roots; that is why far
        // precedes near wherever orders are equal.
        var far = Figure("far", 1);
        var near = Figure("near", 0.5f);
        Sprite("loose", order: 5);

        runner.Step();
        Assert.Equal(new[] { "far.back", "near.back", "loose", "far.front", "near.front" }, Drawn(runner));

        // Both groups have order 2, below the 5 of loose, so both figures come first, although
        // their front parts have order 10.
        foreach (var f in new[] { far, near }) f.AddComponent<SortingGroup>().SortingOrder = 2;
        runner.Step();
        Assert.Equal(new[] { "far.back", "far.front", "near.back", "near.front", "loose" }, Drawn(runner));

        near.GetComponent<SortingGroup>()!.SortingOrder = 7; // one order for the whole figure
        runner.Step();
        Assert.Equal(new[] { "far.back", "far.front", "loose", "near.back", "near.front" }, Drawn(runner));
    }

    /// <summary>
    /// Culling goes by overlap with the view, not by the centre point: the edge sprite's centre at
    /// 2.85 is past the border at 2.8125, but its left side at 2.80 is still inside.
    /// </summary>
    [Fact]
    public void Renderers_outside_the_view_are_not_drawn()
    {
        var (runner, camera) = World();
        // The view is 5.625 wide around the camera (half width 2.8125); each sprite is 0.1 wide.
        Sprite("centre");
        Sprite("edge", x: 2.85f);
        Sprite("right", x: 3.5f);
        Sprite("far", x: -10);

        runner.Step();
        Assert.Equal(new[] { "centre", "edge" }, Drawn(runner));

        // The view now spans 0.1875 to 5.8125. The centre sprite ends at 0.05 and drops out, while
        // the one spanning 3.45 to 3.55 comes in.
        camera.Transform.LocalPosition = new Vector3(3, 0, 0);
        runner.Step();
        Assert.Equal(new[] { "edge", "right" }, Drawn(runner)); // the view now starts at x 0.1875
    }

    /// <summary>
    /// The mask has the default order 0, so it is written to the stencil before the order 1 sprites
    /// that test against it. The plain sprite sets no comparison and is drawn without any stencil
    /// state.
    /// </summary>
    [Fact]
    public void A_mask_limits_the_renderers_whose_material_asks_for_it()
    {
        var (runner, _) = World();
        var mask = new SceneObject("mask").AddComponent<StencilMask>();
        mask.Size = new Vector2(1, 1);
        var inside = Sprite("in", order: 1);
        // In this test 4 leads to drawing inside the mask and 6, set below, to drawing outside it.
        // Each sprite made by the helper has a material of its own, so setting the shared one
        // affects no other sprite.
        inside.SharedMaterial.SetFloat(Material.StencilCompProperty, 4);
        var outside = Sprite("out", order: 1);
        outside.SharedMaterial.SetFloat(Material.StencilCompProperty, 6);
        Sprite("plain", order: 2);

        runner.Step();

        Assert.Equal(new[]
        {
            "stencil:begin-mask", "mask", "stencil:end-mask",
            "stencil:begin-masked-inside", "in", "stencil:end-masked",
            "stencil:begin-masked-outside", "out", "stencil:end-masked",
            "plain", "stencil:clear-mask",
        }, Drawn(runner));
        // The stencil mode is also recorded on each triangle call, so this checks the state in
        // force while drawing, not just the begin and end markers around it.
        Assert.Equal(new[] { "write", "inside", "outside", null }, runner.Backend.LastFrame.Where(c => c.Kind == "triangles").Select(c => c.Stencil));
    }

    /// <summary>
    /// Masks are scoped: body is tested against the group's own mask, and after, which lies outside
    /// the group, against the global one. Since both share one stencil, leaving the group has to
    /// restore what was there before.
    /// </summary>
    [Fact]
    public void A_mask_inside_a_sorting_group_masks_only_that_group()
    {
        var (runner, _) = World();
        var global = new SceneObject("global").AddComponent<StencilMask>();
        // Order -1 puts the global mask ahead of the figure's group at order 0, so it is already
        // written when the group is entered.
        global.SortingOrder = -1;
        var figure = new SceneObject("figure");
        figure.AddComponent<SortingGroup>();
        var own = new SceneObject("own");
        own.Transform.SetParent(figure.Transform, false);
        own.AddComponent<StencilMask>();
        var body = Sprite("body", order: 1, parent: figure.Transform);
        body.SharedMaterial.SetFloat(Material.StencilCompProperty, 4);
        var after = Sprite("after", order: 1);
        after.SharedMaterial.SetFloat(Material.StencilCompProperty, 4);

        runner.Step();

        Assert.Equal(new[]
        {
            "stencil:begin-mask", "global", "stencil:end-mask",
            "stencil:begin-mask", "own", "stencil:end-mask",
            "stencil:begin-masked-inside", "body", "stencil:end-masked",
            // leaving the group: the stencil is cleared and the masks outside any group are written again
            "stencil:clear-mask", "stencil:begin-mask", "global", "stencil:end-mask",
            "stencil:begin-masked-inside", "after", "stencil:end-masked",
            "stencil:clear-mask",
        }, Drawn(runner));
    }

    /// <summary>
    /// Implements only IRenderBackend and offers no stencil operations. Labels is cleared at the
    /// start of a frame, so after a step it holds that frame's calls alone.
    /// </summary>
    sealed class PlainBackend : IRenderBackend
    {
        public readonly List<string> Labels = new();
        public void BeginFrame(int w, int h, Color clear) => Labels.Clear();
        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label) => Labels.Add(label);
        public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label) => Labels.Add(label);
        public Vector2 MeasureText(Font? font, string text, float size) => Vector2.Zero;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    /// <summary>
    /// Without a stencil, the mask shape itself must not reach the backend, or it would appear as
    /// an ordinary picture. The sprite that asked for masking is drawn whole.
    /// </summary>
    [Fact]
    public void A_backend_without_a_stencil_draws_masked_renderers_unmasked()
    {
        var (runner, _) = World();
        var backend = new PlainBackend();
        runner.Runtime.RenderBackend = backend;
        new SceneObject("mask").AddComponent<StencilMask>();
        Sprite("in", order: 1).SharedMaterial.SetFloat(Material.StencilCompProperty, 4);
        // The comparison value 1 keeps the sprite from being drawn at all, and that must hold even
        // where masking is unavailable.
        Sprite("never", order: 1).SharedMaterial.SetFloat(Material.StencilCompProperty, 1);

        runner.Step();

        Assert.Equal(new[] { "in" }, backend.Labels);
    }

    /// <summary>
    /// Progress scales one side of the drawn box: 0.25 on axis 0 leaves 48 of 192 pixels of width,
    /// and on axis 1 the same share of the height. Progress above 1 is held at the full size, and a
    /// material with no progress set also draws the whole sprite.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0.25f, 1f)]
    [InlineData(0.25f, 1f, 1f, 0.25f)]
    [InlineData(1.5f, 0f, 1f, 1f)]
    [InlineData(null, 0f, 1f, 1f)]
    public void A_fill_material_draws_the_sprite_up_to_its_progress(float? progress, float axis, float expectedWidth, float expectedHeight)
    {
        var (runner, _) = World();
        var bar = Sprite("bar");
        bar.Transform.LocalScale = new Vector3(10, 10, 1); // one world unit: 192 pixels
        // The first step uses the ordinary material and measures the full box, so the expectations
        // are shares of a real result instead of fixed pixels.
        runner.Step();
        var full = runner.Backend.LastFrame.Single().Bounds;

        bar.Material = new Material(Material.FillShader);
        if (progress is { } p) bar.Material.SetFloat(Material.ProgressProperty, p);
        bar.Material.SetFloat(Material.FillAxisProperty, axis);
        runner.Step();
        var filled = runner.Backend.LastFrame.Single().Bounds;

        Assert.Equal(full.Width * expectedWidth, filled.Width, 0.01f);
        Assert.Equal(full.Height * expectedHeight, filled.Height, 0.01f);
        Assert.Equal(full.X, filled.X, 0.01f);        // grows from the left
        Assert.Equal(full.YMax, filled.YMax, 0.01f);  // and from the bottom (backend y runs down)
    }

    /// <summary>
    /// At zero no call is recorded at all, as opposed to a call with an empty box.
    /// </summary>
    [Fact]
    public void A_fill_at_zero_draws_nothing()
    {
        var (runner, _) = World();
        var bar = Sprite("bar");
        bar.Material = new Material(Material.FillShader);
        bar.Material.SetFloat(Material.ProgressProperty, 0);
        runner.Step();
        Assert.Empty(runner.Backend.LastFrame);
    }

    /// <summary>
    /// Instantiate leaves the copy on the same material object as its source. Reading Material,
    /// unlike SharedMaterial, gives the renderer its own material, which SharedMaterial then
    /// returns too.
    /// </summary>
    [Fact]
    public void Copies_share_a_material_until_one_takes_its_own()
    {
        var runner = new HeadlessRunner();
        var original = Sprite("gauge");
        original.SharedMaterial.SetFloat(Material.ProgressProperty, 0.5f);
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<SpriteRenderer>()!;
        var other = Sprite("other");

        Assert.Same(original.SharedMaterial, copy.SharedMaterial);
        // Sprites that were created separately do not share: a value set on one must not turn up
        // on the other.
        other.SharedMaterial.SetFloat(Material.StencilCompProperty, 4);
        Assert.False(original.SharedMaterial.HasFloat(Material.StencilCompProperty));

        // This read splits the copy off before the value is written, so the source keeps 0.5.
        // Later reads return the same object and do not split again.
        copy.Material.SetFloat(Material.ProgressProperty, 0.9f);
        Assert.Equal(0.5f, original.SharedMaterial.GetFloat(Material.ProgressProperty));
        Assert.Equal(0.9f, copy.SharedMaterial.GetFloat(Material.ProgressProperty));
        Assert.Same(copy.Material, copy.Material);
    }

    /// <summary>
    /// The quad covers one unit up and to the right of the world origin. The origin is at pixel
    /// (540, 960) and backend y runs down, so the box starts at y 960 - 192.
    /// </summary>
    [Fact]
    public void A_mesh_renderer_draws_its_triangles_and_is_culled_by_its_bounds()
    {
        var (runner, _) = World();
        var obj = new SceneObject("pond");
        obj.AddComponent<MeshFilter>().Mesh = new Mesh("quad",
            new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) },
            new[] { 0, 1, 2, 0, 2, 3 }) { Colors = new[] { Color.Red, Color.Red, Color.Blue, Color.Blue } };
        obj.AddComponent<MeshRenderer>();

        runner.Step();
        var call = runner.Backend.LastFrame.Single();
        Assert.Equal(2, runner.Backend.LastFrameTriangles);
        Assert.Equal(new RectF(540, 960 - 192, 192, 192), call.Bounds);
        // The recorded colour is that of the first vertex; the blue upper corners do not show in
        // this check.
        Assert.Equal(Color.Red, call.Color);

        obj.Transform.LocalPosition = new Vector3(-4, 0, 0); // x from -4 to -3: outside the view
        runner.Step();
        Assert.Empty(runner.Backend.LastFrame);
    }

    /// <summary>
    /// Bounds are computed when the Vertices property is assigned, not when elements of the array
    /// are written. Code that edits vertices in place has to call RecalculateBounds, or culling
    /// goes on using the old box.
    /// </summary>
    [Fact]
    public void Mesh_bounds_are_kept_until_the_vertices_change()
    {
        var (runner, _) = World();
        static Vector3[] Square(float x) => new[] { new Vector3(x, 0, 0), new Vector3(x + 1, 0, 0), new Vector3(x + 1, 1, 0), new Vector3(x, 1, 0) };
        var mesh = new Mesh("quad", Square(0), new[] { 0, 1, 2, 0, 2, 3 });
        var obj = new SceneObject("pond");
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>();

        // Assigned before the first frame, so the bounds must already describe the new place when
        // the pass first culls the mesh.
        mesh.Vertices = Square(-4); // outside the view
        runner.Step();
        Assert.Equal(new RectF(-4, 0, 1, 1), mesh.Bounds);
        Assert.Empty(runner.Backend.LastFrame);

        // Moved back in place: culled on the kept bounds until they are renewed.
        for (int i = 0; i < 4; i++) mesh.Vertices[i].X += 4;
        runner.Step();
        Assert.Empty(runner.Backend.LastFrame);
        mesh.RecalculateBounds();
        runner.Step();
        Assert.Equal(new RectF(540, 960 - 192, 192, 192), runner.Backend.LastFrame.Single().Bounds);

        // The indices go up to 3, so an array of three vertices is refused on assignment and not
        // left to fail while drawing.
        Assert.Throws<ArgumentException>(() => mesh.Vertices = Square(0)[..3]);
    }

    /// <summary>A renderer of unknown bounds (never culled on its own) that counts how often the world pass collects it.</summary>
    sealed class CollectProbe : Renderer
    {
        public int Collected;

        /// <summary>
        /// Counts and then defers to the base key, so the probe is sorted like any renderer while
        /// showing whether the walk reached it.
        /// </summary>
        public override RenderKey GetKey(int sequence)
        {
            Collected++;
            return base.GetKey(sequence);
        }

        public override void Draw(RenderContext context) { }
    }

    /// <summary>
    /// The pass may remember that a subtree holds nothing to draw. That memory has to be dropped
    /// all the way up the ancestors when a renderer appears below, whichever way it gets there.
    /// </summary>
    [Fact]
    public void A_subtree_with_nothing_to_draw_is_skipped_until_something_that_draws_comes_into_it()
    {
        var (runner, _) = World();
        var road = new SceneObject("road");
        var point = new SceneObject("point");
        point.Transform.SetParent(road.Transform, false);
        var marker = new SceneObject("seat");
        marker.Transform.SetParent(point.Transform, false);
        // This step comes before the renderer is added so that the pass has already seen the
        // branch empty; without it, stale memory could not be caught. The steps before the move
        // and the copy below serve the same end.
        runner.Step();
        Assert.Empty(Drawn(runner));

        // A renderer added deep inside, a drawn object moved in, and one copied in: each is drawn from that frame on.
        var seat = Draws(marker);
        runner.Step();
        Assert.Equal(new[] { "seat" }, Drawn(runner));

        var empty = new SceneObject("empty");
        new SceneObject("inner").Transform.SetParent(empty.Transform, false);
        runner.Step();
        var bucket = Sprite("bucket", order: 1);
        bucket.Transform.SetParent(empty.Transform.GetChild(0), false);
        runner.Step();
        Assert.Equal(new[] { "seat", "bucket" }, Drawn(runner));

        var other = new SceneObject("other");
        runner.Step();
        SceneObject.Instantiate(seat.SceneObject, other.Transform).Name = "copy";
        runner.Step();
        // Only the number is compared: a square is listed by its sprite's name, and renaming the
        // copied object does not rename the sprite.
        Assert.Equal(3, Drawn(runner).Length);
    }

    /// <summary>A tree of objects under <c>top</c> that the randomized tests grow and change.</summary>
    sealed class RandomTree(Random random, SceneObject top, Action<SceneObject> decorate)
    {
        /// <summary>
        /// Holds the live objects below top, but not top itself, so no random change can hide, move
        /// or destroy the root.
        /// </summary>
        readonly List<SceneObject> objects = new();
        /// <summary>
        /// Only ever counts up, so the name of a destroyed object is not used again and each label
        /// points to one object.
        /// </summary>
        int made;

        /// <summary>A new object under <paramref name="parent"/>; two in three are decorated to draw.</summary>
        public SceneObject Make(Transform parent)
        {
            var obj = new SceneObject("o" + made++);
            obj.Transform.SetParent(parent, false);
            if (random.Next(3) > 0) decorate(obj);
            objects.Add(obj);
            return obj;
        }

        /// <summary>
        /// Needs at least one object in the list; the tests fill the tree before calling it.
        /// </summary>
        public SceneObject Any() => objects[random.Next(objects.Count)];

        /// <summary>
        /// The count is tested first, so the first object goes under top and Any is not called on
        /// an empty list. After that, top is picked directly one time in five, which keeps the tree
        /// from only growing deeper.
        /// </summary>
        public Transform AnyParent() => objects.Count == 0 || random.Next(5) == 0 ? top.Transform : Any().Transform;

        /// <summary>Moves <paramref name="obj"/> under another parent, unless that one is below it.</summary>
        public void Reparent(SceneObject obj)
        {
            var parent = AnyParent();
            bool below = false;
            // Climbs from the new parent to the root, starting with the parent itself, so choosing
            // the object as its own parent is caught as well. Moving it there would close a loop
            // in the tree.
            for (var t = parent; t is not null; t = t.Parent) below |= t == obj.Transform;
            if (!below) obj.Transform.SetParent(parent, false);
        }

        /// <summary>Destroys <paramref name="obj"/> if it has no children and enough others are left.</summary>
        public void DestroyLeaf(SceneObject obj)
        {
            // Restricted to leaves because children destroyed along with a parent would remain in
            // the list. Stopping at ten keeps something for Any to pick.
            if (obj.Transform.ChildCount != 0 || objects.Count <= 10) return;
            SceneObject.Destroy(obj);
            objects.Remove(obj);
        }

        /// <summary>Copies <paramref name="obj"/>, if it has no children, under any parent, with a sprite of its own.</summary>
        public void CopyLeaf(SceneObject obj)
        {
            // Copied children would be missing from the list and would repeat the labels of their
            // sources, so only leaves are copied.
            if (obj.Transform.ChildCount != 0) return;
            var copy = SceneObject.Instantiate(obj, AnyParent());
            copy.Name = "o" + made++;
            // Gives the copy a square with its new name, since the draw list would otherwise show
            // it under the label of its source.
            if (copy.GetComponent<SpriteRenderer>() is { } r) r.Sprite = Square(copy.Name);
            objects.Add(copy);
        }
    }

    /// <summary>
    /// Order, layer and z are equal for all sprites here, so the expected list is a plain
    /// depth-first walk, parent before children. Any difference comes from the pass's memory of the
    /// tree and not from sorting.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Whatever_the_tree_goes_through_every_active_renderer_is_drawn_in_hierarchy_order(int seed)
    {
        // The walk keeps each object's children worth entering; every change of the tree must show in the next frame.
        var (runner, _) = World();
        var random = new Random(seed);
        var top = new SceneObject("top");
        var tree = new RandomTree(random, top, obj => Draws(obj));
        for (int i = 0; i < 30; i++) tree.Make(tree.AnyParent());
        for (int frame = 0; frame < 60; frame++)
        {
            for (int k = random.Next(1, 5); k > 0; k--)
            {
                var obj = tree.Any();
                switch (random.Next(7))
                {
                    case 0:
                    case 1: obj.SetActive(!obj.ActiveSelf); break;
                    case 2: tree.Reparent(obj); break;
                    case 3: obj.Transform.SetSiblingIndex(random.Next(3)); break;
                    case 4:
                        // An object that already draws gets a new child instead of a second
                        // renderer, which keeps one label per object in the expected list.
                        if (obj.GetComponent<SpriteRenderer>() is null) Draws(obj);
                        else tree.Make(obj.Transform);
                        break;
                    case 5: tree.DestroyLeaf(obj); break;
                    default: tree.CopyLeaf(obj); break;
                }
            }

            runner.Step();
            var expected = new List<string>();
            void Walk(Transform t)
            {
                // An inactive object ends the walk for its whole subtree, so checking ActiveSelf
                // at each level is enough to leave out active children of hidden parents.
                if (!t.SceneObject.ActiveSelf) return;
                if (t.SceneObject.GetComponent<SpriteRenderer>() is not null) expected.Add(t.SceneObject.Name);
                for (int c = 0; c < t.ChildCount; c++) Walk(t.GetChild(c));
            }

            Walk(top.Transform);
            Assert.Equal(expected, Drawn(runner));
        }
    }

    /// <summary>
    /// No expected order is computed here, as groups and layers would make that a second
    /// implementation of the pass. Each frame is compared with a redraw of the unchanged scene, so
    /// the test finds stale memory but not a sorting mistake that both draws share; the hand-built
    /// scenes cover that.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Segments_kept_across_frames_draw_what_a_walk_from_scratch_draws(int seed)
    {
        // Sorting groups, layers, destroyed and hidden renderers on top of the tree's own changes; after every
        // frame the kept segments are dropped and the frame drawn again from a fresh walk must be the same.
        var (runner, _) = World();
        var random = new Random(seed);
        var top = new SceneObject("top");
        var tree = new RandomTree(random, top, obj => Draws(obj).SortingOrder = random.Next(4));
        // Goes through the whole tree, hidden objects included, and drops both the remembered
        // children and the segment of each object. Leaving either in place could let stale data
        // into the redraw and hide a difference.
        void ForgetWalks(SceneObject obj)
        {
            foreach (var child in obj.Transform.Children) ForgetWalks(child.SceneObject);
            obj.ForgetRenderChildren();
            obj.Segment = null;
        }

        for (int i = 0; i < 40; i++) tree.Make(tree.AnyParent());
        int frames = 0;
        for (int frame = 0; frame < 80; frame++)
        {
            for (int k = random.Next(1, 5); k > 0; k--)
            {
                var obj = tree.Any();
                var renderer = obj.GetComponent<SpriteRenderer>();
                switch (random.Next(10))
                {
                    case 0: obj.SetActive(!obj.ActiveSelf); break;
                    case 1: tree.Reparent(obj); break;
                    case 2: obj.Transform.SetSiblingIndex(random.Next(3)); break;
                    case 3:
                        if (renderer is null) Draws(obj).SortingOrder = random.Next(4);
                        else tree.Make(obj.Transform);
                        break;
                    case 4:
                        if (obj.GetComponent<SortingGroup>() is { } group) group.Enabled = !group.Enabled;
                        else obj.AddComponent<SortingGroup>().SortingOrder = random.Next(4);
                        break;
                    case 5: obj.Layer = obj.Layer == WorldRenderPass.UiLayer ? 0 : WorldRenderPass.UiLayer; break;
                    case 6:
                        // Destroys the component only. The object stays in the tree and may be
                        // given a new renderer in a later change.
                        if (renderer is not null) SceneObject.Destroy(renderer);
                        break;
                    case 7:
                        if (renderer is not null && random.Next(2) == 0) renderer.Visible = !renderer.Visible;
                        else if (renderer is not null) renderer.Enabled = !renderer.Enabled;
                        break;
                    case 8: tree.DestroyLeaf(obj); break;
                    default: tree.CopyLeaf(obj); break;
                }
            }

            runner.Step();
            // Must be read before the second step, which replaces the recorded frame.
            var kept = Drawn(runner);
            ForgetWalks(top);
            runner.Step();
            Assert.Equal(Drawn(runner), kept);
            if (kept.Length > 0) frames++;
        }

        // Two empty frames are equal, so the comparison alone could pass on a scene that draws
        // nothing. More than half of the 80 frames must have drawn something.
        Assert.True(frames > 40, $"only {frames} frames drew anything");
    }

    /// <summary>
    /// The probe has no bounds of its own and would be collected wherever it stands, so a count
    /// that stays put shows that the declared box on its parent stopped the walk.
    /// </summary>
    [Fact]
    public void A_subtree_whose_declared_bounds_miss_every_camera_is_not_walked()
    {
        var (runner, _) = World();
        var farm = new SceneObject("farm");
        var bounds = farm.AddComponent<RenderBounds>();
        bounds.Local = new RectF(-1, -1, 2, 2);
        var child = new SceneObject("figure");
        child.Transform.SetParent(farm.Transform, false);
        var probe = child.AddComponent<CollectProbe>();

        runner.Step();
        Assert.Equal(1, probe.Collected);

        farm.Transform.LocalPosition = new Vector3(20, 0, 0); // the declared box lies at x 19..21, out of view
        runner.Step();
        Assert.Equal(1, probe.Collected);

        // The farm is still out of view, yet the count goes up: with the component disabled,
        // nothing rules out the subtree and the probe is not culled by itself.
        bounds.Enabled = false; // disabled, it culls nothing
        runner.Step();
        Assert.Equal(2, probe.Collected);

        bounds.Enabled = true;
        // The first camera still misses the box, so a subtree may be skipped only if every camera
        // misses it. The count rises by one for the frame, not by one per camera.
        var second = new SceneObject("cam2").AddComponent<Camera>();
        second.Transform.LocalPosition = new Vector3(20, 0, 0); // seen by one camera: walked
        runner.Step();
        Assert.Equal(3, probe.Collected);
    }

    /// <summary>
    /// Points can be converted by the method or by the matrix, and the two must land within a
    /// hundredth of a pixel. The camera is off the origin and has a size other than the default, so
    /// a missing offset, scale or y flip would show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, -4f)]
    [InlineData(-7f, 3.25f)]
    public void The_world_to_backend_matrix_agrees_with_the_camera(float x, float y)
    {
        var (runner, camera) = World();
        camera.Transform.LocalPosition = new Vector3(1.5f, -2, 0);
        camera.OrthographicSize = 10.6875f;
        var context = new RenderContext(runner.Backend);
        // Both properties are set by reflection, which gives the context a camera and screen
        // height without running a frame. The scale is then 1920 / (2 × 10.6875), about 89.8
        // pixels per unit.
        typeof(RenderContext).GetProperty(nameof(RenderContext.Camera))!.SetValue(context, camera);
        typeof(RenderContext).GetProperty(nameof(RenderContext.ScreenHeight))!.SetValue(context, 1920);

        var expected = context.WorldToBackend(new Vector2(x, y));
        var actual = Vector2.Transform(new Vector2(x, y), context.WorldToBackendMatrix);

        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
