using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Core;

/// <summary>
/// Parks scene objects that come and go under a name and hands them out again, oldest first. Parked objects
/// sit inactive under the pool's own node at x = -1000. There is no limit per name.
/// </summary>
public class ObjectPool : MonoSingleton<ObjectPool>
{
    static readonly Dictionary<string, Queue<SceneObject>> obj = new();

    [NonSerialized] Transform? cache;

    protected override void Awake()
    {
        cache = Transform;
        cache.Position = new Vector3(0, 100, 0);
    }

    /// <summary>The oldest live object parked under <paramref name="name"/>, made active; none when there is none.</summary>
    public SceneObject? Get(string name)
    {
        if (string.IsNullOrEmpty(name) || !obj.TryGetValue(name, out var queue)) return null;
        while (queue.Count > 0)
        {
            var go = queue.Dequeue();
            if (!go.IsAlive) continue; // destroyed while parked (a scene change): skip it
            go.SetActive(true);
            return go;
        }

        return null;
    }

    public void Set(string name, SceneObject? go)
    {
        if (string.IsNullOrEmpty(name) || go is null) return;
        if (!obj.TryGetValue(name, out var queue)) obj[name] = queue = new Queue<SceneObject>();
        go.Transform.Position = new Vector3(-1000, 0, 0);
        go.Transform.SetParent(cache ?? Transform, true);
        go.SetActive(false);
        queue.Enqueue(go);
    }

    /// <summary>Number of objects parked under a name.</summary>
    public int CountOf(string name) => obj.TryGetValue(name, out var q) ? q.Count : 0;

    /// <summary>Number of objects parked under every name together.</summary>
    public int TotalCount => obj.Values.Sum(q => q.Count);

    /// <summary>Empties every queue; a new run starts with an empty pool.</summary>
    internal static void Clear() => obj.Clear();
}
