/*
 * Tests loading skeleton data from JSON and the lookups built on it. Malformed text must fail with
 * a FormatException naming the skeleton and the fault, while a missing sprite is only logged. The
 * other tests cover name lookups in data and in skeletons made from it, the shared result of
 * parsing a bundle asset, and the easing used between Bezier keys. They call the loader directly,
 * with no runner or frames.
 */
using System.Numerics;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Motion;

public class SkeletonJsonTests
{
    [Theory]
    [InlineData("{ \"bones\": [ ", "not valid JSON")]
    [InlineData("{ \"bones\": [] }", "at least the root bone")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"}, {\"name\":\"b\",\"parent\":\"c\"} ] }", "parent 'c' is not defined before it")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"}, {\"name\":\"b\"} ] }", "only the first bone is the root")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"slots\": [ {\"name\":\"s\",\"bone\":\"x\"} ] }", "slot 's': no bone 'x'")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"slots\": [ {\"name\":\"s\",\"bone\":\"a\",\"attachment\":\"q\"} ] }", "setup attachment 'q'")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"slots\": [ {\"name\":\"s\",\"bone\":\"a\",\"attachments\":{\"q\":{}}} ] }", "needs a sprite or a width and height")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\",\"x\":\"1\"} ] }", "\"x\" is not a number")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"slots\": [ {\"name\":\"s\",\"bone\":\"a\",\"color\":\"red\"} ] }", "not a colour")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"animations\": { \"w\": { \"bones\": { \"a\": { \"rotate\": [ {\"time\":1}, {\"time\":0.5} ] } } } } }", "key time 0.5 comes before 1")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"animations\": { \"w\": { \"bones\": { \"a\": { \"spin\": [] } } } } }", "unknown timeline 'spin'")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"animations\": { \"w\": { \"bones\": { \"a\": { \"rotate\": [ {\"time\":0, \"curve\":\"bouncy\"} ] } } } } }", "unknown curve 'bouncy'")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"animations\": { \"w\": { \"bones\": { \"z\": { \"rotate\": [] } } } } }", "animation 'w': no bone 'z'")]
    [InlineData("{ \"bones\": [ {\"name\":\"a\"} ], \"animations\": { \"w\": { \"bones\": { \"a\": { \"rotate\": {} } } } } }", "keys are not an array")]
    public void Malformed_skeletons_fail_with_the_skeleton_and_the_fault(string json, string expectedFault)
    {
        // Bones must be listed parent first with a single root, slots must name known bones and
        // attachments, and key times must not go back, as 1 followed by 0.5 does. The name is
        // passed in because the message has to begin with it.
        var e = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, name: "bad"));
        Assert.StartsWith("skeleton 'bad'", e.Message);
        Assert.Contains(expectedFault, e.Message);
    }

    [Fact]
    public void Skeletons_of_one_data_find_their_own_bones_and_slots_by_name()
    {
        var data = SkeletonData.FromJson("""
            { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ],
              "slots": [ { "name": "back", "bone": "root" }, { "name": "hand", "bone": "arm" } ] }
            """, name: "pair");
        var first = new Skeleton(data);
        var second = new Skeleton(data);
        // Both skeletons come from the same data, so each must return its own objects rather than
        // the other's or the shared definitions.
        foreach (var sk in new[] { first, second })
        {
            Assert.Same(sk.Bones[1], sk.FindBone("arm"));
            Assert.Same(sk.Slots[1], sk.FindSlot("hand"));
            Assert.Same(sk.FindBone("arm"), sk.FindSlot("hand")!.Bone);
            // Bones and slots are looked up separately: hand is only a slot and arm only a bone.
            Assert.Null(sk.FindBone("hand"));
            Assert.Null(sk.FindSlot("arm"));
        }

        Assert.NotSame(first.FindBone("arm"), second.FindBone("arm"));
        Assert.Same(data.Slots[0], data.FindSlot("back"));
        Assert.Null(data.FindBone("leg"));
    }

    [Fact]
    public void Sprites_come_from_the_lookup_and_a_missing_one_is_logged_and_not_drawn()
    {
        var texture = new Texture("atlas", 64, 64);
        var hat = new Sprite("hat", texture, new RectF(0, 0, 32, 16), new Vector2(0.5f, 0.5f), pixelsPerUnit: 100);
        const string json = """
            { "bones": [ { "name": "root" } ],
              "slots": [ { "name": "a", "bone": "root", "attachment": "hat", "attachments": { "hat": { "sprite": "hat" } } },
                         { "name": "b", "bone": "root", "attachment": "cap", "attachments": { "cap": { "sprite": "cap" } } } ] }
            """;
        using var log = new LogRecorder();

        // The lookup returns null for cap, yet loading goes on: the attachment is still created,
        // but it is not drawable.
        var data = SkeletonData.FromJson(json, n => n == "hat" ? hat : null, "hatter");
        var sk = new Skeleton(data);

        var a = (RegionAttachment)sk.FindSlot("a")!.Attachment!;
        var b = (RegionAttachment)sk.FindSlot("b")!.Attachment!;
        Assert.Same(hat, a.Sprite);
        Assert.True(a.Drawable);
        Assert.False(b.Drawable);
        Assert.Contains(log.Messages, m => m.Contains("skeleton 'hatter'") && m.Contains("sprite 'cap' not found"));
        Assert.True(sk.TryGetBounds(out var bounds));
        // At 100 pixels per unit, 32 by 16 pixels become 0.32 by 0.16. The pivot is in the middle,
        // so the rectangle starts at half of that below zero. The missing cap adds nothing to the
        // bounds.
        Assert.Equal(new RectF(-0.16f, -0.08f, 0.32f, 0.16f), bounds); // the sprite's own size when no width is given
    }

    [Fact]
    public void A_bundle_asset_is_parsed_once_and_shared()
    {
        var asset = new Pondside.Engine.Assets.SkeletonDataAsset("walker_SkeletonData", MotionFixtures.WalkerJson);
        var first = SkeletonData.FromAsset(asset);
        // The same object comes back for the same asset, so users of one asset share its data and
        // should not treat it as their own copy.
        Assert.Same(first, SkeletonData.FromAsset(asset));
        Assert.Equal("walker_SkeletonData", first.Name);
        // Loading through an asset reports bad JSON with the same exception type as FromJson.
        Assert.Throws<FormatException>(() => SkeletonData.FromAsset(new Pondside.Engine.Assets.SkeletonDataAsset("broken", "{")));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.028f)]  // ease-in-out: slow at the start
    [InlineData(0.9f, 0.972f)]
    public void Bezier_keys_ease_between_values(float u, float expected)
    {
        // The expected values follow 3u² - 2u³: for u = 0.1 that is 0.03 - 0.002 = 0.028. This is
        // only close to the curve with these control points, so the tolerance of 0.01 is needed.
        // The midpoint is 0.5 by symmetry.
        Assert.Equal(expected, CurveTimeline.BezierProgress(u, 0.42f, 0f, 0.58f, 1f), 0.01f);
    }
}
