/*
 * Exercises the UI manager of the start scene and checks its stack, tips list, caches, events and
 * callback order. Each test builds its own UiRootFixture, which clears the static TestPanel.Calls,
 * serves templates by name from a dictionary and logs the requested names in Loads. Panels append
 * their callbacks to that shared list, so a test compares the list as a whole and clears it first
 * when just the later calls matter. Asynchronous loads and destroyed objects need frames to
 * settle, so those tests step the runner before asserting.
 */
using System.Numerics;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

public class UIManagerTests
{
    [Fact]
    public void Open_and_hide_cover_and_uncover_along_the_stack()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B", UILayer.UI_Popup);
        var ui = f.Manager;

        // An empty name leaves no trace: the calls and the count checked below hold nothing but A
        // and B.
        ui.Open("");
        ui.Open("A", "a1");
        var a = f.Top;
        // A is already on top, so this open is ignored: "a2" never reaches the panel, and A
        // neither covers itself nor gains a second entry.
        ui.Open("A", "a2");
        ui.Open("B", "b");
        var b = f.Top;
        Assert.Equal(new[] { "A.Open(a1)", "A.BeCovered", "B.Open(b)" }, TestPanel.Calls);
        Assert.Equal(2, ui.Count);
        // The sorting order is the depth in the stack counted from 1. A and B hang under different
        // layer parents, so their own canvases must override sorting for this order to take
        // effect.
        Assert.Equal(1, a.Canvas!.SortingOrder);
        Assert.Equal(2, b.Canvas!.SortingOrder);
        Assert.True(a.Canvas.OverrideSorting && b.Canvas.OverrideSorting);
        Assert.Same(ui.fullLayer!.Transform, a.Transform.Parent);
        Assert.Same(ui.popupLayer!.Transform, b.Transform.Parent);

        TestPanel.Calls.Clear();
        // Hiding by name acts on the top of the stack. A lies under B here, so nothing closes and
        // nothing is uncovered.
        ui.Hide("A");
        Assert.Empty(TestPanel.Calls);
        Assert.Equal(2, ui.Count);

        // B is the top, so it leaves: it gets its Close first, and then the panel below hears that
        // it is uncovered.
        ui.Hide("B");
        Assert.Equal(new[] { "B.Close", "A.DeCovered" }, TestPanel.Calls);
        Assert.Equal(1, ui.Count);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Same(a, ui.Current);
    }

    [Fact]
    public void First_open_creates_then_opens_then_notifies_and_a_reopen_reuses_the_instance()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B");
        var ui = f.Manager;
        var events = new List<string>();
        ui.OnUICreateEvent += n => events.Add("create " + n);
        ui.OnUIOpenEvent += n => events.Add("open " + n);
        ui.OnUIHideEvent += n => events.Add("hide " + n);
        TestPanel.Calls.Clear();

        ui.Open("A");
        var first = f.Top;
        // The panel records its call in TestPanel.Calls, not in events, so it is spliced in at
        // index 1, between the create and open notices. Single also requires that opening A made
        // exactly one panel call.
        events.Insert(1, TestPanel.Calls.Single());
        Assert.Equal(new[] { "create A", "A.Open()", "open A" }, events);

        ui.Open("B");
        ui.Hide("B");
        ui.Hide("A");
        events.Clear();
        // Both panels are hidden and the stack is empty, so A comes back from its hidden instance:
        // the same object, an open notice without a create notice, and still one template load for
        // A.
        ui.Open("A");
        Assert.Same(first, f.Top);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "open A" }, events);
        Assert.Equal(1, f.Loads.Count(n => n == "A"));
    }

    [Fact]
    public async Task Two_opens_before_the_template_arrives_open_it_once_with_the_first_arguments()
    {
        using var f = new UiRootFixture();
        var ui = f.Manager;
        // This task stays unfinished until the test completes it, which holds the load open long
        // enough for a second request of the same name to arrive.
        var pending = new TaskCompletionSource<SceneObject?>();
        int asked = 0;
        ui.OnLoadUIAsyncEvent += _ =>
        {
            asked++;
            return pending.Task;
        };

        ui.Open("X", "first");
        // The name is already in downLoading, so this call starts no second load and its arguments
        // are dropped: asked stays at 1 and the panel sees "first".
        ui.Open("X", "second");
        Assert.Equal(0, ui.Count);
        Assert.Contains("X", UIManager.downLoading);

        pending.SetResult(f.AddTemplate("X"));
        // The manager picks up the finished task through a continuation, so the test yields and
        // then allows up to five frames for the panel to be stacked.
        await Task.Yield();
        Assert.True(f.Runner.StepUntil(() => ui.Count == 1, 5));
        Assert.Equal(1, asked);
        Assert.Equal(new[] { "X.Open(first)" }, TestPanel.Calls);
        Assert.DoesNotContain("X", UIManager.downLoading);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_is_logged_and_ignored_for_the_rest_of_the_run()
    {
        using var f = new UiRootFixture();
        var ui = f.Manager;

        ui.Open("Missing", null);
        Assert.Contains("can not find UI name : Missing", f.Errors);

        // The template exists from here on, but the failed name is remembered: the second open
        // does not ask the loader again, so Loads still holds a single "Missing".
        f.AddTemplate("Missing");
        ui.Open("Missing", null);
        Assert.Equal(new[] { "Missing" }, f.Loads);
        Assert.Equal(0, ui.Count);
        Assert.Empty(TestPanel.Calls);
    }

    [Fact]
    public void A_template_without_a_panel_component_stacks_nothing_and_its_copy_stays_inactive()
    {
        using var f = new UiRootFixture();
        var ui = f.Manager;
        f.AddTemplate("Bare", withPanel: false);

        ui.Open("Bare");
        Assert.Contains(f.Errors, e => e.Contains("not find component UI"));
        Assert.Equal(0, ui.Count);
        // The copy is made under the manager's transform before the missing component is noticed,
        // so it remains there under the template's name and has to be inactive to stay out of
        // sight.
        var copy = ui.Transform.Find("Bare")!.SceneObject;
        Assert.False(copy.ActiveSelf);

        // The template is cached now, so the next open raises to its caller.
        var error = Assert.Throws<InvalidOperationException>(() => ui.Open("Bare"));
        Assert.Equal("not find component UI", error.Message);
        Assert.Equal(0, ui.Count);
    }

    [Fact]
    public void Opening_a_panel_that_is_open_lower_down_stacks_a_second_instance_and_hide_takes_the_upper()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B");
        var ui = f.Manager;
        ui.Open("A");
        var lower = f.Top;
        ui.Open("B");
        // Reuse applies to the top panel or to a hidden instance. A is open below B, so it is
        // neither, and a second instance is created at depth 3.
        ui.Open("A");
        var upper = f.Top;

        Assert.NotSame(lower, upper);
        Assert.Equal(3, ui.Count);
        Assert.Equal(3, upper.Canvas!.SortingOrder);
        // With two open instances of one name, the lookup answers with the upper one. After the
        // hide below it falls back to the lower one.
        Assert.Same(upper, ui.GetUI("A"));

        ui.Hide("A");
        Assert.Equal(2, ui.Count);
        Assert.Same(lower, ui.GetUI("A"));
        Assert.False(upper.SceneObject.ActiveSelf);
        Assert.True(lower.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tips_panels_stay_off_the_stack_and_leave_only_by_panel()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("Tip", UILayer.UI_Tips);
        var ui = f.Manager;
        ui.Open("A");
        ui.Open("Tip", "t");
        // Tips are kept in their own static list rather than on the stack, so Count stays at 1 and
        // A receives no BeCovered.
        var tip = (TestPanel)UIManager.tipsUI.Single();

        Assert.Equal(1, ui.Count);
        Assert.Same(ui.tipsLayer!.Transform, tip.Transform.Parent);
        Assert.True(ui.IsTipsUI(tip));
        Assert.False(ui.IsUIActive("Tip"));
        Assert.Equal(new[] { "A.Open()", "Tip.Open(t)" }, TestPanel.Calls);

        // Hiding by name looks at the stack, where A is on top, so the tip stays. Passing the
        // panel itself, as in the next hide, is what removes it.
        ui.Hide("Tip");
        Assert.Single(UIManager.tipsUI);
        ui.Hide(tip);
        Assert.Empty(UIManager.tipsUI);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "A.Open()", "Tip.Open(t)", "Tip.Close" }, TestPanel.Calls);
    }

    [Fact]
    public void Close_destroys_only_the_hidden_instances_of_a_name()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B");
        var ui = f.Manager;
        var unloads = new List<string>();
        var closes = new List<string>();
        ui.OnUnLoadUIEvent += unloads.Add;
        ui.OnUICloseEvent += closes.Add;
        ui.Open("A");
        var open = f.Top;
        ui.Open("B");
        ui.Open("A");
        var hidden = f.Top;
        ui.Hide("A");

        // At this point one A is open at the bottom and another is hidden. Closing the name
        // destroys the hidden one, while the open instance keeps running even though the name's
        // cache entry is dropped.
        ui.Close("A", unloadAllLoadedObjects: true);
        // Destruction takes effect with the frame, so IsAlive is checked after a step.
        f.Runner.Step();
        Assert.False(hidden.IsAlive);
        Assert.True(open.IsAlive && open.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "A" }, unloads);
        Assert.Equal(new[] { "A" }, closes);
        Assert.False(UIManager.uiCaches.ContainsKey("A"));
        Assert.True(UIManager.uiCaches.ContainsKey("B"));
    }

    [Fact]
    public void A_panel_that_declines_or_delays_its_close_stays_active_until_it_answers_true()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("Stay", closeResult: false);
        f.AddTemplate("Slow", closeResult: null);
        var ui = f.Manager;

        ui.Open("Stay");
        var stay = f.Top;
        ui.Hide("Stay");
        Assert.True(stay.SceneObject.ActiveSelf);
        // The panel refused to close and is still active, yet it is already held under its name in
        // uiDicts, the store of instances by name.
        Assert.Same(stay, UIManager.uiDicts["Stay"].Single());

        ui.Open("Slow");
        var slow = f.Top;
        ui.Hide("Slow");
        Assert.True(slow.SceneObject.ActiveSelf);
        // The late answer finishes the hide without a frame in between: the panel is inactive by
        // the very next line.
        slow.PendingClose!.SetResult(true);
        Assert.False(slow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hide_drops_destroyed_entries_uncovering_the_live_panel_below()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B");
        var ui = f.Manager;
        ui.Open("A");
        ui.Open("B");
        // B is destroyed without the manager being told, so its dead entry still sits above A when
        // the next hide begins.
        SceneObject.Destroy(f.Top.SceneObject);
        f.Runner.Step();
        TestPanel.Calls.Clear();

        ui.Hide("A");
        // The dead entry is dropped first, which uncovers A. A is then the top and matches the
        // name, so the same call closes it. That gives DeCovered before Close, and nothing from B.
        Assert.Equal(new[] { "A.DeCovered", "A.Close" }, TestPanel.Calls);
        Assert.Equal(0, ui.Count);

        // On an empty stack both ways of hiding throw instead of returning quietly, so callers
        // must check Count first.
        Assert.Throws<InvalidOperationException>(() => ui.Hide("A"));
        Assert.Throws<InvalidOperationException>(() => ui.HideTop());
    }

    [Fact]
    public void HideAll_empties_the_stack_top_down_and_then_the_tips()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B", UILayer.UI_Popup);
        f.AddTemplate("Tip", UILayer.UI_Tips);
        var ui = f.Manager;
        ui.Open("A");
        ui.Open("Tip");
        ui.Open("B");
        TestPanel.Calls.Clear();

        ui.HideAll();
        // Each panel that leaves uncovers the one below, so A hears DeCovered before its own
        // Close. The tip was opened before B but goes last, because tips are cleared after the
        // stack.
        Assert.Equal(new[] { "B.Close", "A.DeCovered", "A.Close", "Tip.Close" }, TestPanel.Calls);
        Assert.Equal(0, ui.Count);
        Assert.Empty(UIManager.tipsUI);
    }

    [Fact]
    public void The_tips_layer_draws_over_the_stacked_panels_and_takes_the_pointer_first()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("A");
        f.AddTemplate("B", UILayer.UI_Popup);
        var ui = f.Manager;
        ui.Open("A");
        ui.Open("B");
        var centre = f.Runner.Runtime.ScreenSize / 2;
        // Parenting with false keeps the local placement, so the image is laid out relative to its
        // new parent instead of holding its old world position.
        Image AddImage(string name, Transform parent)
        {
            var obj = new SceneObject(name, new RectTransform());
            obj.Transform.SetParent(parent, false);
            ((RectTransform)obj.Transform).SizeDelta = new Vector2(200, 200);
            return obj.AddComponent<Image>();
        }

        AddImage("panel-image", f.Top.Transform);
        // A screen effect on the tips layer, as the coin burst is placed.
        var effect = AddImage("tips-effect", ui.tipsLayer!.Transform);

        f.Runner.Step();
        var labels = f.Runner.Backend.LastFrame.Select(c => c.Label).ToList();
        // The frame lists draw calls from back to front, so a later index lies on top. IndexOf
        // returns -1 for a missing label, which would pass the less-than test, hence the separate
        // check that the panel's image was drawn.
        Assert.True(labels.IndexOf("panel-image") >= 0 && labels.IndexOf("panel-image") < labels.IndexOf("tips-effect"), string.Join(", ", labels));
        Assert.Same(effect, UIManager.eventSystem!.RaycastAll(centre));
    }

    [Fact]
    public void A_panel_without_a_canvas_still_opens_and_the_log_names_it()
    {
        using var f = new UiRootFixture();
        f.AddTemplate("Flat", withCanvas: false);

        f.Manager.Open("Flat");
        Assert.Equal(1, f.Manager.Count);
        Assert.True(f.Top.SceneObject.ActiveSelf);
        Assert.Contains(f.Errors, e => e.Contains("\"Flat\" has no canvas"));
    }

    [Fact]
    public void The_sample_loaders_read_templates_from_the_resources_folder_the_async_one_a_frame_later()
    {
        using var f = new UiRootFixture();
        var folder = Directory.CreateTempSubdirectory("pondside-resources-");
        // This setting is shared by the whole process, so the finally block must clear it before
        // the folder goes. Otherwise later tests would look for packaged data in a deleted
        // directory.
        AppFolders.PackagedData = folder.FullName;
        try
        {
            // The document below names its component by the full type name, so the type must be
            // registered before the template is read.
            ComponentRegistry.Register(typeof(TestPanel));
            Directory.CreateDirectory(UIManager.ExampleResourceFolder);
            File.WriteAllText(Path.Combine(UIManager.ExampleResourceFolder, "Sample.prefab.json"), """
                { "root": { "name": "Sample", "transform": { "type": "RectTransform" }, "components": [
                    { "type": "Canvas" },
                    { "type": "Pondside.Game.Tests.Framework.TestPanel", "members": { "panelName": "Sample" } } ] } }
                """);
            var ui = f.Manager;
            ui.Example();

            Assert.NotNull(ui.LoadUIExample("Sample")!.GetComponent<TestPanel>());
            Assert.Null(ui.LoadUIExample("Missing"));
            // Started before the frames below, so the same stepping also finishes this load. A
            // missing document ends as a successful task holding null, not as a failed one.
            var missing = ui.LoadUIExampleAsync("Missing");
            ui.Open("Sample", "s");
            // The load cannot finish inside Open. The wait below allows up to 2000 frames with a 1
            // ms sleep in each, so roughly two seconds or more before it gives up.
            Assert.Equal(0, ui.Count);
            // The document is read on a worker thread: give it real time between frames.
            Assert.True(f.Runner.StepUntil(() => { Thread.Sleep(1); return ui.Count == 1; }, 2000));
            Assert.Equal(new[] { "Sample.Open(s)" }, TestPanel.Calls);
            Assert.True(missing.IsCompletedSuccessfully);
            Assert.Null(missing.Result);
            // Once Example has run, the fixture's own loader is not consulted: the panel came from
            // the sample loaders.
            Assert.Empty(f.Loads);
        }
        finally
        {
            AppFolders.PackagedData = null!;
            folder.Delete(true);
        }
    }
}
