/*
 * Takes prefab documents from JSON text to live objects: PrefabDocument.Parse reads the text,
 * PrefabAsset wraps it, GetTemplate builds a template against an asset resolver, and Instantiate
 * copies that template. Tests that build anything create a HeadlessRunner first, and those whose
 * documents use DocProbe also register the test assembly, because a component is looked up by its
 * type name during the build. Resolver entries are keyed "bundle/asset". Errors fall into two
 * stages, those raised by Parse and those that appear only when the template is built, and each
 * stage has its own table of expected messages.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Bundles;

public class PrefabTests
{
    /// <summary>
    /// Shared by the listing test and the build test, so a changed value here needs its assertion
    /// changed too. A "$ref" path starts at the node that holds the component: "Water/Area" goes
    /// down from Farm, "../.." climbs from Area to Farm, and "/Water" starts at the root.
    /// </summary>
    const string Document = """
    {
      "root": {
        "name": "Farm", "tag": "Player", "layer": 5,
        "transform": { "position": [1, 2, 3], "rotation": 90, "scale": [2, 2] },
        "components": [ {
          "type": "DocProbe",
          "members": {
            "Number": 7, "Speed": 1.5, "Flag": true, "Text": "hi", "Mood": "Busy",
            "Size": [3, 4], "Offset": [1, 2], "Tint": "#FF000080", "Shade": [0, 1, 0],
            "Levels": [1, 2, 3], "Names": ["a", "b"], "Settings": { "Count": 2, "Label": "x" },
            "Target": { "$ref": "Water/Area" }, "Anchor": { "$ref": "Water" }, "Peer": { "$ref": "Water/Area" },
            "Icon": { "$bundle": "tex-ui", "$asset": "UIAtlas", "$sprite": "coin" },
            "Font": { "$bundle": "font", "$asset": "Main" },
            "Spawn": { "$bundle": "prefab", "$asset": "Coin" },
            "hidden": 9
          }
        } ],
        "children": [
          { "name": "Water", "active": false, "children": [
            { "name": "Area", "components": [ { "type": "DocProbe", "enabled": false, "members": { "Target": { "$ref": "../.." }, "Anchor": { "$ref": "/Water" } } } ] }
          ] }
        ]
      }
    }
    """;

    /// <summary>
    /// Needs no runner, registry or resolver, because the references are read from the JSON alone
    /// and nothing is built.
    /// </summary>
    [Fact]
    public void A_document_lists_each_asset_it_refers_to_once_in_document_order()
    {
        // Nudge appears twice and UIAtlas under two sprites, coin and gem, yet each gives one
        // entry, since an entry holds only bundle and asset. "Half" lacks a "$bundle" and "Target"
        // is a node reference, so neither is listed.
        const string scene = """
        { "roots": [
          { "name": "A", "components": [ { "type": "DocProbe", "members": {
            "Clips": [ { "$bundle": "anim", "$asset": "Nudge" }, { "$bundle": "anim", "$asset": "Nudge" } ],
            "Settings": { "Inner": { "$bundle": "tex-ui", "$asset": "UIAtlas", "$sprite": "coin" } },
            "Half": { "$asset": "NoBundle" }, "Target": { "$ref": "B" } } } ] },
          { "name": "B", "transform": { "type": "Transform", "members": { "Icon": { "$bundle": "tex-ui", "$asset": "UIAtlas", "$sprite": "gem" } } },
            "children": [ { "name": "C", "components": [ { "type": "DocProbe", "members": { "Font": { "$bundle": "font", "$asset": "Main" } } } ] } ] }
        ] }
        """;

        Assert.Equal(new[] { ("anim", "Nudge"), ("tex-ui", "UIAtlas"), ("font", "Main") },
            PrefabDocument.Parse(scene, "Scene").AssetReferences());
        Assert.Equal(new[] { ("tex-ui", "UIAtlas"), ("font", "Main"), ("prefab", "Coin") },
            PrefabDocument.Parse(Document, "Farm").AssetReferences());
    }

    /// <summary>
    /// Returns the very instances it puts in the resolver, so that callers can check identity with
    /// Assert.Same. The sprite has no entry of its own: it is reached through its atlas, where
    /// "$asset" finds UIAtlas and "$sprite" then picks coin by name.
    /// </summary>
    static (DictionaryResolver resolver, Sprite coin, Font font, PrefabAsset coinPrefab) Assets()
    {
        // Callers rely on this side effect to have DocProbe known by name, even when they discard
        // the returned assets. It runs once per calling test case, so registering the same
        // assembly again has to be accepted.
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
        var texture = new Texture("page", 64, 64);
        var coin = new Sprite("coin", texture, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var font = new Font("Main", null);
        var coinPrefab = new PrefabAsset("Coin", PrefabDocument.Parse("""{"root":{"name":"Coin"}}""", "Coin"));
        var resolver = new DictionaryResolver();
        resolver.Assets["tex-ui/UIAtlas"] = new SpriteAtlas("UIAtlas", new[] { texture }, new[] { coin });
        resolver.Assets["font/Main"] = font;
        resolver.Assets["prefab/Coin"] = coinPrefab;
        return (resolver, coin, font, coinPrefab);
    }

    [Fact]
    public void A_document_builds_a_template_and_its_copies_point_inside_the_copy()
    {
        // Kept only for what its construction sets up, since scene objects are made without being
        // handed a runtime.
        _ = new HeadlessRunner();
        var (resolver, coin, font, coinPrefab) = Assets();
        var prefab = new PrefabAsset("Farm", PrefabDocument.Parse(Document, "Farm"));
        var template = prefab.GetTemplate(resolver);

        Assert.True(template.IsTemplate);
        // No resolver is passed here: the template built above already holds its resolved assets,
        // and the copy takes them from it.
        var copy = prefab.Instantiate();
        Assert.False(copy.IsTemplate);
        Assert.Equal(("Farm", "Player", 5), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(90, copy.Transform.LocalEulerZ);
        // The document gives only two scale numbers, so z is filled with 1, which leaves depth
        // unscaled.
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);

        var p = copy.GetComponent<DocProbe>()!;
        Assert.Equal((7, 1.5f, true, "hi", Mood.Busy), (p.Number, p.Speed, p.Flag, p.Text, p.Mood));
        // Offset is a Vector3 given two numbers; its missing z becomes 0, unlike the 1 used for
        // scale.
        Assert.Equal((new Vector2(3, 4), new Vector3(1, 2, 0)), (p.Size, p.Offset));
        // "#FF000080" is read as red, green, blue, alpha in hex: FF is 1, 00 is 0, and 80 is 128
        // of 255, about 0.502. Shade has three numbers and must equal a colour made without an
        // alpha.
        Assert.Equal((new Color(1, 0, 0, 128 / 255f), new Color(0, 1, 0)), (p.Tint, p.Shade));
        Assert.Equal(new[] { 1, 2, 3 }, p.Levels);
        Assert.Equal(new[] { "a", "b" }, p.Names);
        Assert.Equal((2, "x"), (p.Settings.Count, p.Settings.Label));
        // The document writes "hidden" in lower case and the value still reaches Hidden.
        // NotSerialized is not mentioned there and keeps 0.
        Assert.Equal((9, 0), (p.Hidden, p.NotSerialized));

        // Water is inactive, but Find and GetComponent still reach it and what lies below it. Both
        // nodes are looked up under the copy, so the identity checks below fail if a reference
        // still points into the template.
        var water = copy.Transform.Find("Water")!;
        var area = copy.Transform.Find("Water/Area")!.SceneObject;
        Assert.False(water.SceneObject.ActiveSelf);
        // The member's type decides what a "$ref" yields: the same path "Water/Area" gives the
        // scene object for Target and its DocProbe component for Peer, while Anchor receives a
        // transform.
        Assert.Same(area, p.Target);
        Assert.Same(water, p.Anchor);
        Assert.Same(area.GetComponent<DocProbe>(), p.Peer);
        Assert.False(area.GetComponent<DocProbe>()!.Enabled);
        // From Area the first ".." is Water and the second is Farm, the root of the copy.
        Assert.Same(copy, area.GetComponent<DocProbe>()!.Target);
        Assert.Same(water, area.GetComponent<DocProbe>()!.Anchor);

        Assert.Same(coin, p.Icon);
        Assert.Same(font, p.Font);
        // A prefab assigned to a scene object member gives its template, not a fresh copy. The
        // check works because GetTemplate returns the same object on every call once it is built.
        Assert.Same(coinPrefab.GetTemplate(resolver), p.Spawn);
    }

    [Fact]
    public void Material_float_properties_are_set_from_a_json_object()
    {
        _ = new HeadlessRunner();
        // "_Progress" is given twice on purpose: the later 0.5 must replace 0.25 without raising a
        // duplicate key error, leaving two entries in Floats.
        var prefab = new PrefabAsset("Gauge", PrefabDocument.Parse("""
            {"root":{"name":"Gauge","components":[{"type":"SpriteRenderer","members":{
              "SharedMaterial":{"Shader":"Pondside/Fill","Floats":{"_Progress":0.25,"_FillAxis":1,"_Progress":0.5}}}}]}}
            """, "Gauge"));
        // GetTemplate was not called before, so Instantiate has to build the template itself. The
        // document names no bundle asset, so no resolver is set up.
        var material = prefab.Instantiate().GetComponent<SpriteRenderer>()!.SharedMaterial;
        Assert.True(material.IsFill);
        Assert.Equal(new Dictionary<string, float> { ["_Progress"] = 0.5f, ["_FillAxis"] = 1 }, material.Floats);
    }

    /// <summary>
    /// All rows are sampled at 0.5. The bare key list rises from 0 to 1 over one unit and gives its
    /// midpoint, 0.5; the linear one takes two units, so 0.5 / 2 = 0.25; the constant one has
    /// already jumped to 1, because a key counts from its own time on.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0], [1, 1]]", 0.5f)]
    [InlineData("""{"interpolation": "linear", "keys": [[0, 0], [2, 1]]}""", 0.25f)]
    [InlineData("""{"interpolation": "constant", "keys": [[0, 0], [0.5, 1]]}""", 1f)]
    public void A_curve_member_is_read_as_a_lone_curve(string curve, float atHalf)
    {
        _ = new HeadlessRunner();
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
        // With three dollar signs only {{{curve}}} is a hole, so the shorter runs of braces around
        // it stay literal JSON.
        var prefab = new PrefabAsset("P", PrefabDocument.Parse($$$"""{"root":{"name":"P","components":[{"type":"DocProbe","members":{"Ease":{{{curve}}}}}]}}""", "P"));
        Assert.Equal(atHalf, prefab.Instantiate().GetComponent<DocProbe>()!.Ease!.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// Pairs a root node with the whole message it must cause. The message narrows down from prefab
    /// to node path, component and member, then gives the reason, and it stops at the level where
    /// the fault lies: a nested node shows as "R/C", and an unknown component type names no member.
    /// Faults inside a value add their own inner path, as in "Floats: _Progress:". A member that
    /// exists but may not be set reads the same as a misspelt one.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{"name":"R","children":[{"name":"C","components":[{"type":"Nope"}]}]}""", "prefab \"Broken\", node \"R/C\", component Nope: unknown component type \"Nope\"" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Numbr":1}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Numbr\": DocProbe has no settable member of that name" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"notSerialized":1}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"notSerialized\": DocProbe has no settable member of that name" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Mood":"Sleepy"}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Mood\": \"Sleepy\" is not a Mood: one of Calm, Busy" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Number":1.5}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Number\": 1.5 is not a whole number for a Int32" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Target":{"$ref":"Missing"}}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Target\": no node at \"Missing\" from \"R\"" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Icon":{"$bundle":"tex-ui","$asset":"UIAtlas","$sprite":"gem"}}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Icon\": atlas tex-ui/UIAtlas has no sprite \"gem\"" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Icon":{"$bundle":"font","$asset":"Main"}}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Icon\": font/Main is a Font, not a Sprite" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Font":{"$bundle":"font","$asset":"Other"}}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Font\": not found asset: font Other" },
        { """{"name":"R","components":[{"type":"SpriteRenderer","members":{"SharedMaterial":{"Floats":{"_Progress":"half"}}}}]}""", "prefab \"Broken\", node \"R\", component SpriteRenderer, member \"SharedMaterial\": Floats: _Progress: a JSON string cannot be a Single" },
        { """{"name":"R","components":[{"type":"SpriteRenderer","members":{"SharedMaterial":{"Floats":[0.5]}}}]}""", "prefab \"Broken\", node \"R\", component SpriteRenderer, member \"SharedMaterial\": Floats: a map of Single by name is a JSON object" },
        { """{"name":"R","components":[{"type":"DocProbe","members":{"Ease":{"interpolation":"cubic","keys":[[0,0]]}}}]}""", "prefab \"Broken\", node \"R\", component DocProbe, member \"Ease\": curve: interpolation \"cubic\" is not smooth, linear or constant" },
        { """{"name":"R","components":[{"type":"Transform"}]}""", "prefab \"Broken\", node \"R\", component Transform: a transform goes in \"transform\", not among the components" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_document_names_the_prefab_node_and_member(string root, string message)
    {
        _ = new HeadlessRunner();
        var (resolver, _, _, _) = Assets();
        // Parsing happens outside Assert.Throws, so each row must get through Parse and fail only
        // in the build. A fault that Parse itself reports belongs in the table of the next test.
        var prefab = new PrefabAsset("Broken", PrefabDocument.Parse($$"""{"root":{{root}}}""", "Broken"));
        var e = Assert.Throws<PrefabException>(() => prefab.GetTemplate(resolver));
        Assert.Equal(message, e.Message);
        // A failed build must not leave a half-made template behind as if it were finished.
        Assert.False(prefab.IsBuilt);
    }

    /// <summary>
    /// These faults lie in the shape of the nodes, so Parse finds them without a registry or
    /// resolver. The unnamed child leaves an empty last step in its path, "R/", and a document
    /// without any root has an empty path.
    /// </summary>
    [Theory]
    [InlineData("""{"root":{"name":"R","colour":"red"}}""", "prefab \"Bad\", node \"R\", member \"colour\": unknown key in node")]
    [InlineData("""{"root":{"name":"R","children":[{}]}}""", "prefab \"Bad\", node \"R/\": a node needs a \"name\"")]
    [InlineData("""{"nodes":[]}""", "prefab \"Bad\", node \"\": the document has neither \"root\" nor \"roots\"")]
    public void A_malformed_document_is_rejected_when_parsed(string json, string message) =>
        Assert.Equal(message, Assert.Throws<PrefabException>(() => PrefabDocument.Parse(json, "Bad")).Message);

    [Fact]
    public void Assets_resolve_when_the_template_is_first_built_not_when_the_prefab_loads()
    {
        var runner = new HeadlessRunner();
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
        var resolver = new DictionaryResolver();
        // TryConvert takes no resolver, so the build it starts has to find this one through the
        // runtime's services.
        runner.Runtime.SetService<IAssetResolver>(resolver);
        var prefab = new PrefabAsset("P", PrefabDocument.Parse("""{"root":{"name":"P","components":[{"type":"DocProbe","members":{"Font":{"$bundle":"font","$asset":"Main"}}}]}}""", "P"));

        // The font's bundle arrives after the prefab's.
        resolver.Assets["font/Main"] = new Font("Main", null);
        // Asking the prefab for a SceneObject is what triggers the build. Had the font been looked
        // up when the prefab was made, the resolver would still have been empty and the lookup
        // would have failed.
        Assert.True(prefab.TryConvert(typeof(SceneObject), out var template));
        Assert.Same(resolver.Assets["font/Main"], ((SceneObject)template!).GetComponent<DocProbe>()!.Font);
    }

    [Fact]
    public void A_failed_build_keeps_the_document_for_the_next_try_and_a_built_template_lets_it_go()
    {
        _ = new HeadlessRunner();
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
        var resolver = new DictionaryResolver();
        // The test holds the document only through a weak reference, so after a collection it is
        // alive just when the prefab itself still refers to it.
        var (prefab, document) = PrefabWithFont();

        // The font is missing: the build fails and keeps its document.
        Assert.Throws<PrefabException>(() => prefab.GetTemplate(resolver));
        GC.Collect();
        Assert.True(document.IsAlive);
        Assert.False(prefab.IsBuilt);

        // The same prefab is tried again with the same resolver, which now has the font. This can
        // succeed only because the document was kept.
        resolver.Assets["font/Main"] = new Font("Main", null);
        var template = prefab.GetTemplate(resolver);
        Assert.Same(resolver.Assets["font/Main"], template.GetComponent<DocProbe>()!.Font);
        GC.Collect();
        // The finished template replaces the document, so a prefab does not hold both in memory.
        // Later calls must therefore return the stored template, as the next checks confirm, since
        // there is nothing left to build from.
        Assert.False(document.IsAlive);
        Assert.Same(template, prefab.GetTemplate(resolver));
        Assert.Same(resolver.Assets["font/Main"], prefab.Instantiate().GetComponent<DocProbe>()!.Font);
    }

    // Made apart, so that no local of the test holds the document.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (PrefabAsset Prefab, WeakReference Document) PrefabWithFont()
    {
        var document = PrefabDocument.Parse("""{"root":{"name":"P","components":[{"type":"DocProbe","members":{"Font":{"$bundle":"font","$asset":"Main"}}}]}}""", "P");
        return (new PrefabAsset("P", document), new WeakReference(document));
    }

    [Fact]
    public void A_prefab_that_refers_to_itself_gets_its_own_template()
    {
        var runner = new HeadlessRunner();
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
        var resolver = new DictionaryResolver();
        var prefab = new PrefabAsset("Loop", PrefabDocument.Parse("""{"root":{"name":"Loop","components":[{"type":"DocProbe","members":{"Spawn":{"$bundle":"prefab","$asset":"Loop"}}}]}}""", "Loop"));
        // Must be in place before GetTemplate, because the build meets this reference while the
        // prefab's own template is still being made. It has to hand out the template under
        // construction; starting another build would recurse without end.
        resolver.Assets["prefab/Loop"] = prefab;
        var template = prefab.GetTemplate(resolver);
        Assert.Same(template, template.GetComponent<DocProbe>()!.Spawn);
    }
}
