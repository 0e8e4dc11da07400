/*
 * Checks that prefab members can name skeleton data and particle definitions by bundle and asset,
 * and that skeleton data can in turn name a sprite atlas. Each test fills a DictionaryResolver,
 * builds the template with it, then inspects the instantiated copies. The same resolver serves the
 * nested atlas look-up, so that entry must be present before GetTemplate is called.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Tests.Motion;

namespace Pondside.Engine.Tests.Bundles;

public class MotionAssetReferenceTests
{
    /// <summary>
    /// The skeleton is on the root and the particle system on a child, so references are resolved
    /// at both levels. The quoted name "walker" occurs once, which lets the test replace it with
    /// "broken" without touching anything else.
    /// </summary>
    const string Document = """
        { "root": { "name": "Angler", "components": [
            { "type": "SkeletonAnimation", "members": {
                "SkeletonData": { "$bundle": "spine", "$asset": "walker" }, "AnimationName": "walk", "Loop": true } } ],
          "children": [ { "name": "Splash", "components": [
            { "type": "ParticleSystem", "members": { "Definition": { "$bundle": "fx", "$asset": "Splash" } } } ] } ] } }
        """;

    [Fact]
    public void Prefab_members_take_skeleton_data_and_particle_definitions_by_bundle_and_name()
    {
        var runner = new HeadlessRunner();
        var skeleton = new SkeletonDataAsset("walker", MotionFixtures.WalkerJson);
        var resolver = new DictionaryResolver();
        resolver.Assets["spine/walker"] = skeleton;
        // A rate of zero leaves the burst at time 0 as the one source of particles. Its 5 fit
        // under the limit of 7, and a 2 s lifetime keeps them alive over the two frames stepped.
        resolver.Assets["fx/Splash"] = new ParticleDefinitionAsset("Splash",
            """{ "main": { "maxParticles": 7, "startLifetime": 2 }, "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 5 } ] } }""");
        // The root bone names a parent that does not exist. Nothing fails until a prefab refers to
        // this asset, so it can sit beside the good ones.
        resolver.Assets["spine/broken"] = new SkeletonDataAsset("broken", """{ "bones": [ { "name": "root", "parent": "nowhere" } ] }""");

        var prefab = new PrefabAsset("Angler", PrefabDocument.Parse(Document, "Angler"));
        prefab.GetTemplate(resolver);
        var (first, second) = (prefab.Instantiate(), prefab.Instantiate());
        runner.Step(2);

        // Both copies share the asset's one parse, and each animates and emits from it.
        var walker = first.GetComponent<SkeletonAnimation>()!;
        Assert.Same(SkeletonData.FromAsset(skeleton), walker.SkeletonData);
        Assert.Same(walker.SkeletonData, second.GetComponent<SkeletonAnimation>()!.SkeletonData);
        // No code here starts an animation: the AnimationName member alone must have put "walk" on
        // track 0.
        Assert.Equal("walk", walker.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.NotNull(walker.Skeleton.FindBone("armR"));
        var splash = first.Transform.Find("Splash")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(7, splash.Main.MaxParticles);
        Assert.Equal(5, splash.ParticleCount);

        // A skeleton asset that does not parse is reported against the member, naming the asset.
        var broken = new PrefabAsset("Broken", PrefabDocument.Parse(Document.Replace("\"walker\"", "\"broken\""), "Broken"));
        var e = Assert.Throws<PrefabException>(() => broken.GetTemplate(resolver));
        // Only the start is compared, down to the skeleton's name, leaving the parser free to word
        // the fault itself.
        Assert.StartsWith("prefab \"Broken\", node \"Angler\", component SkeletonAnimation, member \"SkeletonData\": spine/broken: skeleton 'broken':", e.Message);
    }

    [Fact]
    public void A_skeleton_member_takes_its_sprites_from_the_atlas_its_document_names()
    {
        _ = new HeadlessRunner();
        // The sprite's name is what the slot's attachment asks for, so the two must stay equal.
        var knob = new Pondside.Engine.Rendering.Sprite("knob", new Pondside.Engine.Rendering.Texture("ui", 8, 8), new Pondside.Engine.Rendering.RectF(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f));
        var resolver = new DictionaryResolver();
        resolver.Assets["ui/Knobs"] = new SpriteAtlas("Knobs", new[] { knob.Texture }, new[] { knob });
        resolver.Assets["spine/lever"] = new SkeletonDataAsset("lever", """
            { "atlas": { "bundle": "ui", "asset": "Knobs" }, "bones": [ { "name": "root" } ],
              "slots": [ { "name": "knob", "bone": "root", "attachment": "knob", "attachments": { "knob": { "sprite": "knob" } } } ] }
            """);

        const string lever = """
            { "root": { "name": "Lever", "components": [
                { "type": "SkeletonAnimation", "members": { "SkeletonData": { "$bundle": "spine", "$asset": "lever" } } } ] } }
            """;
        var prefab = new PrefabAsset("Lever", PrefabDocument.Parse(lever, "Lever"));
        prefab.GetTemplate(resolver);
        var attachment = (RegionAttachment)prefab.Instantiate().GetComponent<SkeletonAnimation>()!.SkeletonData!.Slots[0].GetAttachment("knob")!;
        // Identity is checked, not equal values: the attachment must hold the atlas's own sprite
        // object.
        Assert.Same(knob, attachment.Sprite);
    }
}
