using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using Pondside.GameScenes;

namespace Pondside.Game.Tests.Framework;

/// <summary>
/// The UI root of the shipped start scene, with panel templates served by name from <see cref="Templates"/>
/// and nothing else: the entry is removed before its first frame, so no bundle is read and no game starts.
/// </summary>
public sealed class UiRootFixture : StartSceneGame
{
    public readonly UIManager Manager;
    public readonly Dictionary<string, SceneObject> Templates = new();
    public readonly List<string> Loads = new();

    public UiRootFixture() : base(answerAfterRequests: null)
    {
        RemoveEntry();
        TestPanel.Calls.Clear();
        Manager = Ui;
        Manager.OnLoadUIEvent += name =>
        {
            Loads.Add(name);
            return Templates.GetValueOrDefault(name);
        };
    }

    /// <summary>The sorting order of the tips layer's canvas in the start scene: above any stack depth, below the loading screen.</summary>
    public const int TipsSortingOrder = 400;

    protected override void Stepped() { }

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
}
