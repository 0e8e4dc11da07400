using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World.Anglers;

/// <summary>The progress bar over a waiting figure, taken from the pool at first use and kept by the figure.</summary>
internal sealed class FishingProgressBar(Component owner)
{
    public FishingProgress? fishingProgress { get; private set; }

    // Whether the bar may be showing: only this figure shows it, so once hidden here it stays hidden until
    // shown here. Hiding it again is then left out, and the bar's object is not touched.
    bool barShown = true;

    /// <summary>The bar shows for progress in [0, 0.99) and hides otherwise.</summary>
    public void Set(float progress)
    {
        var bar = Take();
        if (bar is null) return;
        barShown = progress >= 0 && progress < 0.99f;
        bar.SceneObject.SetActive(barShown);
        bar.SetProgress(progress);
    }

    public void Hide()
    {
        if (fishingProgress is null || !barShown) return;
        fishingProgress.SceneObject.SetActive(false);
        barShown = false;
    }

    FishingProgress? Take()
    {
        if (fishingProgress is not null) return fishingProgress;
        var go = AnglerPool.TakePooled(FishingProgress.PoolName, GameMgr.PrefabBundle, FishingProgress.PoolName, new Vector3(0, 100, 0));
        if (go is null) return null;
        go.Transform.SetParent(owner.Transform, keepWorld: false);
        go.Transform.LocalPosition = Vector3.Zero;
        fishingProgress = go.GetComponent<FishingProgress>();
        barShown = true;
        return fishingProgress;
    }
}
