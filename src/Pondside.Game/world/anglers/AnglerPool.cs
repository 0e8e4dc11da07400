using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core;

namespace Pondside.Game.World.Anglers;

/// <summary>Pooled objects of the figure and the world around it, made from their bundle template when the pool has none.</summary>
internal static class AnglerPool
{
    /// <summary>
    /// A pooled object, else a new copy of the bundle asset named with the pool name; none (logged once per
    /// asset) when the asset is missing.
    /// </summary>
    public static SceneObject? TakePooled(string pool, string bundle, string asset, Vector3? at = null)
    {
        var go = ObjectPool.Instance.Get(pool);
        if (go is not null) return go;
        var template = FindTemplate(bundle, asset);
        if (template is null) return null;
        go = SceneObject.Instantiate(template);
        if (at is { } position) go.Transform.Position = position;
        go.Name = pool;
        return go;
    }

    public static SceneObject? FindTemplate(string bundle, string asset) =>
        WorldAssets.Find<SceneObject>(bundle, asset, "the figure goes on without it");
}
