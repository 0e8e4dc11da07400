using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Framework;

/// <summary>The UI root as the start scene holds it, built in code, with templates served by name.</summary>
public sealed class UiRootFixture : IDisposable
{
    public readonly HeadlessRunner Runner = new();
    public readonly UIManager Manager;
    public readonly Dictionary<string, SceneObject> Templates = new();
    public readonly List<string> Loads = new();
    readonly LogRecorder log = new();

    /// <summary>The error and exception lines logged so far.</summary>
    public IReadOnlyList<string> Errors => log.Errors;

    public UiRootFixture()
    {
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
        GameStatics.Reset();
        TestPanel.Calls.Clear();

        var root = BuildRoot();

        var camera = new SceneObject("UI Camera");
        camera.Transform.SetParent(root.Transform, false);
        camera.AddComponent<Camera>();
        var events = new SceneObject("EventSystem");
        events.Transform.SetParent(root.Transform, false);
        events.AddComponent<EventSystem>();
        Manager = root.AddComponent<UIManager>();
        root.SetActive(true);
        Manager.OnLoadUIEvent += name =>
        {
            Loads.Add(name);
            return Templates.GetValueOrDefault(name);
        };
    }

    /// <summary>The sorting order of the tips layer's canvas in the start scene: above any stack depth, below the loading screen.</summary>
    public const int TipsSortingOrder = 400;

    /// <summary>
    /// The inactive UI root with its canvas and its three layers, ready for a <see cref="UIManager"/>. The
    /// tips layer draws on a canvas of its own above the stacked panels, as in the start scene.
    /// </summary>
    public static SceneObject BuildRoot()
    {
        var root = new SceneObject("UIRoot", new RectTransform());
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        foreach (var name in new[] { "Full", "Popup", "Tips" })
        {
            var layer = new SceneObject(name, new RectTransform());
            layer.Transform.SetParent(root.Transform, false);
            ((RectTransform)layer.Transform).Stretch();
            if (name == "Tips")
            {
                var canvas = layer.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingOrder = TipsSortingOrder;
            }

            layer.AddComponent<Layer>();
        }

        return root;
    }

    /// <summary>A panel template: a rect root with, unless told otherwise, a canvas and a <see cref="TestPanel"/>.</summary>
    public SceneObject AddTemplate(string name, UILayer layer = UILayer.UI_Full, bool withPanel = true, bool? closeResult = true, bool withCanvas = true)
    {
        var template = SceneObject.CreateTemplate(name, new RectTransform());
        if (withCanvas) template.AddComponent<Canvas>();
        if (withPanel)
        {
            var panel = template.AddComponent<TestPanel>();
            panel.panelName = name;
            panel.layer = layer;
            panel.closeResult = closeResult;
        }

        Templates[name] = template;
        return template;
    }

    public TestPanel Top => (TestPanel)Manager.Current!;

    public void Dispose() => log.Dispose();
}
