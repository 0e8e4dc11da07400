using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>
/// Shows the farm's scenery of one level: each direct child with a <see cref="FarmShowLayerMark"/> is active
/// exactly at the levels its mark names. Every direct child, marked or not, gets the farm's depth for its height.
/// </summary>
public class EnvironmentMgr : Component
{
    [NonSerialized] public readonly List<FarmShowLayerMark> farmShowLayerMarks = new();

    protected override void Awake()
    {
        farmShowLayerMarks.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<FarmShowLayerMark>() is { } mark) farmShowLayerMarks.Add(mark);
            Farm.SetDepthFromHeight(child);
        }
    }

    /// <summary>A level outside 1..4 hides every marked object.</summary>
    public void ShowLayer(int farmLevel)
    {
        foreach (var mark in farmShowLayerMarks) mark.SceneObject.SetActive(mark.IsShownAt(farmLevel));
    }
}
