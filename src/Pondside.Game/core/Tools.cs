using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Core;

/// <summary>Two free operations: a pooled-or-new object by name, and a random point in a circle.</summary>
public class Tools : Component
{
    /// <summary>The pooled object of that name, or a new copy of the template of that name from "prefab".</summary>
    public static SceneObject? GetPrefabObj(string name)
    {
        var pooled = ObjectPool.Instance.Get(name);
        if (pooled is not null) return pooled;
        var template = ResourceManager.Instance?.GetAsset<SceneObject>("prefab", name);
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template);
        copy.Name = name;
        return copy;
    }

    /// <summary>A point at a uniform distance in [0, radius] and a uniform angle, so points gather towards the centre.</summary>
    public static Vector3 RandomCricle(Vector3 point, float radius)
    {
        float r = RandomRange.Value * radius;
        float a = RandomRange.Value * 360f * MathF.PI * 2 / 360f;
        return new Vector3(point.X + r * MathF.Sin(a), point.Y + r * MathF.Cos(a), point.Z);
    }
}
