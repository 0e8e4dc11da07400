/*
 * Caches the bar's material once in Awake, and SetProgress then writes each new value to it; a
 * value set before Awake reaches only the field, as Awake does not apply it.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>The bar over a waiting angler: its child sprite "progress" fills by the material's "_Progress".</summary>
public class FishingProgress : Component
{
    [ContentName(ContentKind.Template, "prefab")] public const string PoolName = "FishingProgress";
    [ContentName(ContentKind.ChildPath, "prefab/" + PoolName)] public const string BarChild = "progress";

    [NonSerialized] public float currentProgress;
    [NonSerialized] public Material? material;

    /// <summary>
    /// A missing child or sprite renderer leaves the material null, with no error logged.
    /// </summary>
    protected override void Awake() => material = Transform.Find(BarChild)?.SceneObject.GetComponent<SpriteRenderer>()?.Material;

    /// <summary>
    /// The value is stored and passed on unclamped; without a material only the field changes.
    /// </summary>
    public void SetProgress(float progress)
    {
        currentProgress = progress;
        material?.SetFloat(Material.ProgressProperty, progress);
    }
}
