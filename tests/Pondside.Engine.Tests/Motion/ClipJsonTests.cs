/*
 * Feeds JSON text to ClipJson and checks the clips, controllers and lone curves that come out.
 * Good documents are read field by field and by sampling their curves at chosen times. Broken ones
 * must raise a FormatException whose message holds the expected fragment, often with the place of
 * the fault, such as curves[0]. Clips that a controller refers to by name come from a lookup the
 * caller passes in.
 */
using Pondside.Engine.Motion.Clips;

namespace Pondside.Engine.Tests.Motion;

public class ClipJsonTests
{
    /// <summary>
    /// Mixes the accepted forms on purpose: a comment, a trailing comma, keys as arrays and as
    /// objects, and curves with and without a path or an interpolation.
    /// </summary>
    const string Clip = """
        {
          "name": "MainBtnFadeAnim",
          "wrapMode": "loop",
          // a comment
          "curves": [
            { "property": "scale", "keys": [[0, 1], [0.2, 0.85], [0.4, 1]] },
            { "path": "Icon", "property": "alpha", "interpolation": "linear", "keys": [[0, 1], [0.2, 0], [0.4, 1]] },
            { "path": "Icon/Glow", "property": "active", "keys": [[0, 0], [0.3, 1]] },
            { "path": "Label", "property": "position.y", "keys": [{ "t": 0, "v": 0, "out": 0 }, { "t": 0.5, "v": 12 }] },
          ]
        }
        """;

    [Fact]
    public void Reads_a_clip()
    {
        var clip = ClipJson.ParseClip(Clip);
        Assert.Equal("MainBtnFadeAnim", clip.Name);
        Assert.Equal(ClipWrapMode.Loop, clip.WrapMode);
        // The document gives no length, so the latest key of any curve decides: 0.5 from
        // position.y, against 0.4 and 0.3 for the others.
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(new[] { ClipProperty.Scale, ClipProperty.Alpha, ClipProperty.Active, ClipProperty.PositionY },
            clip.Curves.Select(c => c.Property));
        Assert.Equal("Icon/Glow", clip.Curves[2].Path);
        Assert.Equal(0.85f, clip.Curves[0].Curve.Evaluate(0.2f), 5);
        // Halfway between the keys at 0 and 0.2, a linear fall from 1 to 0 gives 0.5.
        Assert.Equal(0.5f, clip.Curves[1].Curve.Evaluate(0.1f), 5);
        // An active curve steps rather than blends: just before the key at 0.3 it is still exactly
        // 0, and on the key it is 1.
        Assert.Equal(0f, clip.Curves[2].Curve.Evaluate(0.29f));
        Assert.Equal(1f, clip.Curves[2].Curve.Evaluate(0.3f));
        // With no curves to measure, the stated length is what counts.
        Assert.Equal(0.4f, ClipJson.ParseClip("""{"name":"n","length":0.4,"curves":[]}""").Length);
    }

    [Fact]
    public void Reads_a_controller_with_inline_and_named_clips()
    {
        // Handed out by the lookup below for the name "idle"; the Up state instead carries its
        // clip inline.
        var idle = new AnimationClip("idle", 1, ClipWrapMode.Loop);
        var controller = ClipJson.ParseController("""
            {
              "name": "coin",
              "defaultState": "Idle",
              "states": [
                { "name": "Up", "clip": { "name": "coin_up", "curves": [ { "property": "position.y", "keys": [[0, 0], [0.5, 1]] } ] } },
                { "name": "Idle", "clip": "idle" },
              ],
              "transitions": [
                { "from": "*", "to": "Up", "trigger": "go" },
                { "from": "Up", "to": "Idle" },
                { "from": "Idle", "to": "Up", "exitTime": 2 },
              ]
            }
            """, name => name == "idle" ? idle : null);

        // The named default wins although Up is listed first.
        Assert.Equal("Idle", controller.DefaultState);
        Assert.Same(idle, controller.GetState("Idle")!.Clip);
        Assert.Equal(0.5f, controller.GetState("Up")!.Length);
        var t = controller.Transitions;
        // The "*" source is read as a null From. A transition with a trigger and no exitTime keeps
        // a null ExitTime, so the trigger alone governs it.
        Assert.Equal((null, "Up", "go", (float?)null), (t[0].From, t[0].To, t[0].Trigger, t[0].ExitTime));
        // With neither trigger nor exitTime given, the exit time becomes 1, where a stated 2 is
        // kept as it is.
        Assert.Equal(1f, t[1].ExitTime);
        Assert.Equal(2f, t[2].ExitTime);
        // The document has no list of triggers; the name is known from the transition that uses
        // it.
        Assert.True(controller.HasTrigger("go"));
    }

    [Fact]
    public void Reads_a_lone_curve()
    {
        // Four numbers in a key are time, value and two tangents. Slopes of 1 at both ends make a
        // straight line from (0, 0) to (1, 1).
        Assert.Equal(0.5f, ClipJson.ParseCurve("[[0, 0, 1, 1], [1, 1, 1, 1]]").Evaluate(0.5f), 5);
        // The object form adds the interpolation: 0.5 is a quarter of the way from 0 to 2, so the
        // value is 0.25.
        Assert.Equal(0.25f, ClipJson.ParseCurve("""{"interpolation": "linear", "keys": [[0, 0], [2, 1]]}""").Evaluate(0.5f), 5);
        Assert.Throws<FormatException>(() => ClipJson.ParseCurve("""{"keys": 3}"""));
    }

    /// <summary>
    /// Each row pairs a document with a fragment of the message, not its full text, so wording
    /// around the fragment may change freely.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "a", "curves": [""", "not valid JSON")]
    [InlineData("""{"curves": []}""", "missing \"name\"")]
    [InlineData("""{"name": "a", "curves": [{"property": "scal", "keys": [[0, 1]]}]}""", "clip \"a\": curves[0]: unknown property \"scal\"")]
    [InlineData("""{"name": "a", "curves": [{"property": "scale", "keys": []}]}""", "curves[0]: no keys")]
    [InlineData("""{"name": "a", "curves": [{"property": "scale", "keys": [[0]]}]}""", "keys[0]: a key is")]
    [InlineData("""{"name": "a", "wrapMode": "pingpong", "curves": []}""", "wrapMode \"pingpong\"")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "interpolation": "cubic", "keys": [[0, 1]]}]}""", "interpolation \"cubic\"")]
    public void Broken_clips_name_the_fault(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ClipJson.ParseClip(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// No clip lookup is passed here, so a state that names a clip is refused, while states without
    /// any clip are accepted and let the other rows reach their own fault.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "B"}]}""", "transitions[0]: controller c has no state \"B\"")]
    [InlineData("""{"name": "c", "states": [{"name": "A", "clip": "nope"}]}""", "states[0]: no clip named \"nope\"")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}, {"name": "A"}]}""", "already has a state \"A\"")]
    [InlineData("""{"name": "c", "defaultState": "Z", "states": [{"name": "A"}]}""", "no state \"Z\" for defaultState")]
    public void Broken_controllers_name_the_fault(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ClipJson.ParseController(json));
        Assert.Contains(expected, e.Message);
    }
}
