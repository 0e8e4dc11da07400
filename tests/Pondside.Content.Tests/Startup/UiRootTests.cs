/*
 * Checks what UIManager has bound once the start scene is built: its camera, canvas and event
 * system as static members, and its three layers as children of its own transform. No step is run,
 * so all of it must be in place when the rig's constructor returns.
 */
using Pondside.Engine.Ui;
using Pondside.Game.Framework;

namespace Pondside.Content.Tests.Startup;

public class UiRootTests
{
    [Fact]
    public void The_ui_manager_of_the_start_scene_binds_its_camera_canvas_event_system_and_layers()
    {
        using var rig = new StartupRig();
        var ui = UIManager.Instance!;
        var root = ui.Transform;

        Assert.Same(root, UIManager.uiCamera!.Transform.Parent);
        Assert.Equal("UI Camera", UIManager.uiCamera.SceneObject.Name);
        Assert.Same(ui.SceneObject.GetComponent<Canvas>(), UIManager.rootCanvas);
        Assert.Same(root, UIManager.eventSystem!.Transform.Parent);
        Assert.Equal("EventSystem", UIManager.eventSystem.SceneObject.Name);
        foreach (var (layer, name) in new[] { (ui.fullLayer, "Full"), (ui.popupLayer, "Popup"), (ui.tipsLayer, "Tips") })
        {
            Assert.NotNull(layer);
            Assert.Same(root, layer.Transform.Parent);
            Assert.Equal(name, layer.SceneObject.Name);
            Assert.Equal("UI_" + name, layer.layerName);
        }

        // The tips layer draws above any depth of stacked panels (ordered 1, 2, ...) and below the loading screen.
        var tips = ui.tipsLayer!.SceneObject.GetComponent<Canvas>()!;
        var loading = rig.Entry.SceneObject.GetComponent<Canvas>()!;
        Assert.True(tips.OverrideSorting);
        // Stacked panels count up from 1, so a floor of 100 leaves room for 99 of them under the
        // tips.
        Assert.InRange(tips.SortingOrder, 100, loading.SortingOrder - 1);
        Assert.Empty(rig.Errors);
    }
}
