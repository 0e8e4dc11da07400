using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class ActivationTests
{
    [Fact]
    public void An_instantiated_tree_wakes_each_part_when_it_first_becomes_active_and_awakes_once()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var template = SceneObject.CreateTemplate("root");
        template.AddComponent<Recorder>();
        var hidden = SceneObject.CreateTemplate("hidden", parent: template);
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        Assert.Empty(Recorder.Calls);

        var copy = SceneObject.Instantiate(template);
        var hiddenCopy = copy.Transform.Find("hidden")!.SceneObject;
        Assert.Equal(new[] { "0:root.Awake", "0:root.OnEnable" }, Recorder.Calls);

        runner.Step();
        Recorder.Calls.Clear();
        hiddenCopy.SetActive(true);
        runner.Step();
        Assert.Equal(new[]
        {
            "1:hidden.Awake", "1:hidden.OnEnable",
            "2:hidden.Start", "2:root.Update", "2:hidden.Update", "2:root.LateUpdate", "2:hidden.LateUpdate",
        }, Recorder.Calls);

        Recorder.Calls.Clear();
        copy.SetActive(false);
        copy.SetActive(true);
        runner.Step();
        Assert.Equal(new[]
        {
            "2:root.OnDisable", "2:hidden.OnDisable", "2:root.OnEnable", "2:hidden.OnEnable",
            "3:root.Update", "3:hidden.Update", "3:root.LateUpdate", "3:hidden.LateUpdate",
        }, Recorder.Calls);
    }

    [Fact]
    public void A_disabled_component_sleeps_until_enabled_and_then_starts()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        runner.Step();
        Assert.Equal(new[] { "0:o.Awake" }, Recorder.Calls);

        r.Enabled = true;
        runner.Step();
        Assert.Equal(new[] { "0:o.Awake", "1:o.OnEnable", "2:o.Start", "2:o.Update", "2:o.LateUpdate" }, Recorder.Calls);
    }
}
