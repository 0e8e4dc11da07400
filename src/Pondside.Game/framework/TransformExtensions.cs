using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

public static class TransformExtensions
{
    /// <summary>
    /// The child found by name or slash path; when missing, it is created under <paramref name="transform"/>
    /// keeping its world position (each missing step of a path is created, so a second call finds it).
    /// </summary>
    public static Transform GetOrAddChild(this Transform transform, string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a child needs a name", nameof(name));
        var found = transform.Find(name);
        if (found is not null) return found;

        var current = transform;
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0) continue;
            var next = current.Find(part);
            if (next is null)
            {
                next = new SceneObject(part).Transform;
                next.SetParent(current, keepWorld: true);
            }

            current = next;
        }

        return current;
    }

    /// <summary>The object's component of type <typeparamref name="T"/>, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this Transform transform) where T : Component, new() =>
        transform.SceneObject.GetComponent<T>() ?? transform.SceneObject.AddComponent<T>();
}
