/*
 * Checks what SceneObject.Instantiate does with the fields of components and with the placement of
 * the copy. The first test builds a small template by hand, fills a Links component with one value
 * of each kind, and compares the copy's fields with objects found in the copied tree. The second
 * copies an ordinary live object under a parent, once for each value of keepWorld.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Its fields cover the cases a copy has to tell apart: references to objects, transforms and
    /// components, an asset, collections of references, plain values, and state that must not be
    /// carried over.
    /// </summary>
    sealed class Links : Component
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Links? Sibling;
        public Component? OnChild;
        public SceneObject? Outside;
        public Sprite? Asset;
        public List<Transform> Path = new();
        public Component?[] Array = System.Array.Empty<Component?>();
        public Dictionary<string, SceneObject> ByName = new();
        public int Count;
        /// <summary>
        /// Private, but marked for serialization, so its value is copied; the public Cache below is
        /// marked the other way and is not.
        /// </summary>
        [SerializeField] string secret = "";
        [NonSerialized] public string Cache = "";
        public Action? Callback;

        public string Secret
        {
            get => secret;
            set => secret = value;
        }
    }

    sealed class Marker : Component { }

    [Fact]
    public void References_inside_the_tree_point_at_the_copy_and_outside_ones_stay()
    {
        var runner = new HeadlessRunner();
        var outside = new SceneObject("outside");
        var sprite = new Sprite("s", new Texture("t", 4, 4), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

        var root = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", parent: root);
        var marker = child.AddComponent<Marker>();
        var links = root.AddComponent<Links>();
        // A second component of the same type on the same object, so Sibling is right only if it
        // leads to the matching one in the copy, at index 1, and not to the first of that type.
        var sibling = root.AddComponent<Links>();
        links.Child = child;
        links.ChildTransform = child.Transform;
        links.Sibling = sibling;
        links.OnChild = marker;
        links.Outside = outside;
        links.Asset = sprite;
        links.Path = new List<Transform> { root.Transform, child.Transform };
        // The null slot makes the copying of arrays meet an empty reference as well.
        links.Array = new Component?[] { marker, null };
        links.ByName = new Dictionary<string, SceneObject> { ["c"] = child, ["o"] = outside };
        links.Count = 3;
        links.Secret = "kept";
        links.Cache = "runtime";
        links.Callback = () => { };

        // References into the template's tree must be redirected to their counterparts in the
        // copy, while the live outside object and the sprite stay shared.
        var copy = SceneObject.Instantiate(root);
        var copyChild = copy.Transform.Find("child")!.SceneObject;
        var c = copy.GetComponents<Links>()[0];

        Assert.Same(copyChild, c.Child);
        Assert.Same(copyChild.Transform, c.ChildTransform);
        Assert.Same(copy.GetComponents<Links>()[1], c.Sibling);
        Assert.Same(copyChild.GetComponent<Marker>(), c.OnChild);
        Assert.Same(outside, c.Outside);
        Assert.Same(sprite, c.Asset);
        Assert.Equal(new[] { copy.Transform, copyChild.Transform }, c.Path);
        // The list itself must be new; a shared one would let a change to the copy alter the
        // template.
        Assert.NotSame(links.Path, c.Path);
        Assert.Same(copyChild.GetComponent<Marker>(), c.Array[0]);
        Assert.Same(copyChild, c.ByName["c"]);
        Assert.Same(outside, c.ByName["o"]);
        Assert.Equal(3, c.Count);
        Assert.Equal("kept", c.Secret);
        // Cache falls back to its initial empty string instead of "runtime", and the delegate
        // below to null.
        Assert.Equal("", c.Cache);
        Assert.Null(c.Callback);

        // The template is untouched and the copy is a live root of the active scene.
        Assert.Same(child, links.Child);
        Assert.Contains(copy, runner.Runtime.ActiveScene.Roots);
        Assert.DoesNotContain(root, runner.Runtime.ActiveScene.Roots);
        runner.Step();
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_local_or_world_placement_as_asked()
    {
        var runner = new HeadlessRunner();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 0);

        // Without keepWorld the local position (1, 2, 0) is kept and the parent's (10, 0, 1) is
        // added, giving (11, 2, 1). With it the world position stays (1, 2, 0), so the local one
        // has to become (-9, 2, -1).
        var local = SceneObject.Instantiate(template, parent.Transform, keepWorld: false);
        var world = SceneObject.Instantiate(template, parent.Transform, keepWorld: true);
        Assert.Equal(new Vector3(11, 2, 1), local.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 0), world.Transform.Position);
        Assert.Same(parent.Transform, world.Transform.Parent);
        runner.Step();
    }
}
