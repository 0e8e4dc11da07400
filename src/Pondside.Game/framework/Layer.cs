using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

/// <summary>One of the UI root's layer objects ("Full", "Popup", "Tips"), the parent of the panels shown on it.</summary>
public class Layer : Component
{
    [NonSerialized] public Transform? cacheTransform;
    [NonSerialized] public string layerName = "";

    protected override void Awake()
    {
        cacheTransform = Transform;
        layerName = "UI_" + SceneObject.Name;
    }
}
