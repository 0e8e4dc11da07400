/*
 * Checks that prefab members can name clip animations and animator controllers by bundle and
 * asset, and that a controller finds its own clips the same way. Resolver fills a dictionary with
 * the assets of a real "anim" bundle plus one clip under "fx"; GetTemplate resolves the references
 * through it, and the copies then share the parsed objects. The first test also plays the result
 * frame by frame, and the second follows a bad clip reference up to the prefab's error message.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Clips;

namespace Pondside.Engine.Tests.Bundles;

public class ClipAssetReferenceTests
{
    const string Prefab = """
        { "root": { "name": "Panel", "components": [
            { "type": "ClipAnimation", "members": { "Clips": [ { "$bundle": "anim", "$asset": "Nudge" } ], "PlayAutomatically": true } } ],
          "children": [ { "name": "Body", "components": [
            { "type": "Animator", "members": { "Controller": { "$bundle": "anim", "$asset": "Panel" } } } ] } ] } }
        """;

    // "Grow" is named within the controller's own bundle, "Pulse" comes from another one.
    const string Controller = """
        { "name": "Panel", "states": [ { "name": "Hidden" }, { "name": "Open", "clip": "Grow" },
            { "name": "Pulse", "clip": { "$bundle": "fx", "$asset": "Pulse" } } ],
          "transitions": [ { "from": "Hidden", "to": "Open", "trigger": "Show" }, { "from": "Open", "to": "Pulse" } ] }
        """;

    /// <summary>
    /// The controller text is a parameter so that a test can swap in a faulty clip reference.
    /// "Broken" has a string for its length, yet it loads with the rest of the bundle: its text is
    /// parsed when a controller first asks for the clip.
    /// </summary>
    static DictionaryResolver Resolver(string controller)
    {
        var writer = new BundleWriter("anim");
        writer.AddClipAnimation("Nudge", """{ "name": "Nudge", "curves": [ { "property": "position.x", "interpolation": "linear", "keys": [[0, 0], [0.5, 2]] } ] }""");
        writer.AddClipAnimation("Grow", """{ "name": "Grow", "curves": [ { "property": "scale", "interpolation": "linear", "keys": [[0, 0], [0.25, 1]] } ] }""");
        writer.AddClipAnimation("Broken", """{ "name": "Broken", "length": "long", "curves": [] }""");
        writer.AddAnimatorController("Panel", controller);
        var resolver = new DictionaryResolver();
        foreach (var asset in BundleFile.Open("anim", writer.ToBytes()).LoadAllAssets()) resolver.Assets["anim/" + AssetName.Of(asset)] = asset;
        resolver.Assets["fx/Pulse"] = new ClipAnimationAsset("Pulse",
            """{ "name": "Pulse", "wrapMode": "loop", "curves": [ { "property": "scale", "keys": [[0, 1], [0.5, 1.2], [1, 1]] } ] }""");
        return resolver;
    }

    [Fact]
    public void Clip_animations_and_animators_take_their_clips_and_controller_from_bundle_assets()
    {
        var runner = new HeadlessRunner();
        var resolver = Resolver(Controller);
        var prefab = new PrefabAsset("Panel", PrefabDocument.Parse(Prefab, "Panel"));
        // References are resolved here, so this comes before Instantiate, which takes no resolver.
        prefab.GetTemplate(resolver);
        var (first, second) = (prefab.Instantiate(), prefab.Instantiate());
        var body = first.Transform.Find("Body")!.SceneObject;
        var animator = body.GetComponent<Animator>()!;

        // Every copy shares each asset's one parse; the controller found its clips in both bundles.
        var nudge = ((ClipAnimationAsset)resolver.Assets["anim/Nudge"]).Clip;
        Assert.Same(nudge, first.GetComponent<ClipAnimation>()!.Clips.Single());
        Assert.Same(nudge, second.GetComponent<ClipAnimation>()!.Clips.Single());
        var controller = animator.Controller!;
        Assert.Same(controller, second.Transform.Find("Body")!.SceneObject.GetComponent<Animator>()!.Controller);
        Assert.Same(((ClipAnimationAsset)resolver.Assets["anim/Grow"]).Clip, controller.GetState("Open")!.Clip);
        Assert.Same(((ClipAnimationAsset)resolver.Assets["fx/Pulse"]).Clip, controller.GetState("Pulse")!.Clip);

        // Both play: the clip from the start, the animator from its trigger through to the looping state.
        runner.Step(15);
        Assert.Equal(1f, first.Transform.LocalPosition.X, 4);
        Assert.Equal("Hidden", animator.CurrentStateName);
        animator.SetTrigger("Show");
        // The trigger is acted on during this frame, which enters Open at clip time 0, hence scale
        // 0. Fourteen more frames give 14/60 s of a 0.25 s clip, or 14/15.
        runner.Step(1);
        Assert.Equal(("Open", 0f), (animator.CurrentStateName, body.Transform.LocalScale.X));
        runner.Step(14);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(14 / 15f, body.Transform.LocalScale.X, 4);
        // The fifteenth advancing frame completes Grow, and the transition to Pulse, having no
        // trigger, is taken then. Nudge has had 31 frames, past its 0.5 s, so it has stopped at
        // its last key, 2.
        runner.Step(1);
        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.False(first.GetComponent<ClipAnimation>()!.IsPlaying);
        Assert.Equal(2f, first.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The rows are a clip missing from the controller's bundle, a reference to an asset of the
    /// wrong kind, and a clip whose text does not parse. Each replaces "Grow" in the second state,
    /// which is why the message says states[1].
    /// </summary>
    [Theory]
    [InlineData("\"Gone\"", "not found asset: anim Gone")]
    [InlineData("{ \"$bundle\": \"anim\", \"$asset\": \"Panel\" }", "anim/Panel is a AnimatorControllerAsset, not a clip animation")]
    [InlineData("\"Broken\"", "clip \"Broken\": expected a number")]
    public void A_controller_whose_clip_cannot_be_had_is_reported_against_the_member(string clip, string expected)
    {
        _ = new HeadlessRunner();
        var prefab = new PrefabAsset("Panel", PrefabDocument.Parse(Prefab, "Panel"));
        var e = Assert.Throws<PrefabException>(() => prefab.GetTemplate(Resolver(Controller.Replace("\"Grow\"", clip))));
        // The message narrows from prefab, node, component and member to the asset, the controller
        // and the state, then gives the cause.
        Assert.Equal("prefab \"Panel\", node \"Panel/Body\", component Animator, member \"Controller\": anim/Panel: animator controller \"Panel\": states[1]: " + expected, e.Message);
    }
}
