using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The water under the figure's line: the ripple that shows late in the cast and stays until the reel-in
/// starts, and the spray when the fish comes out. Both are a speed controller with the effect under it. While
/// the figure's farm sleeps out of sight neither is shown.
/// </summary>
internal sealed class AnglerRipples(Component owner, AnglerPose pose)
{
    public const string WavePool = "Wave", SprayPool = "Spray";
    [ContentName(ContentKind.Template, "prefab")] public const string EffectController = "ParticalSpeedController";
    [ContentName(ContentKind.Template, "effect")] public const string WaveEffect = "WaterRipples_effect";
    [ContentName(ContentKind.Template, "effect")] public const string SprayEffect = "spray_effect1";

    /// <summary>The particle children of the ripple and the spray.</summary>
    [ContentName(ContentKind.ChildPath, "effect/" + WaveEffect)] public const string WaveParticleChild = "bowen01";
    [ContentName(ContentKind.ChildPath, "effect/" + SprayEffect)] public const string SprayParticleChild = "bowen03";

    /// <summary>Seconds a spray stays.</summary>
    public const float SprayTime = 1f;

    /// <summary>The ripple while it is shown.</summary>
    public SceneObject? waveGo { get; private set; }

    /// <summary>While true (the farm sleeps out of sight) no ripple or spray is taken: nobody would see it.</summary>
    public bool Quiet { get; set; }

    public void ShowWave()
    {
        if (Quiet || waveGo is not null) return;
        waveGo = TakeEffect(WavePool, WaveEffect, WaveParticleChild);
        if (waveGo is null) return;
        waveGo.Transform.SetParent(null, keepWorld: true);
        waveGo.Transform.Position = pose.wavePos;
    }

    public void HideWave()
    {
        if (waveGo is null) return;
        if (waveGo.IsAlive) ObjectPool.Instance.Set(waveGo.Name, waveGo);
        waveGo = null;
    }

    /// <summary>Moves a shown ripple that is more than 0.01 away from where the line meets the water.</summary>
    public void KeepWaveAtPosition()
    {
        if (waveGo is { IsAlive: true } wave && Vector3.Distance(wave.Transform.Position, pose.wavePos) > 0.01f)
            wave.Transform.Position = pose.wavePos;
    }

    public void ShowSpray()
    {
        if (Quiet) return;
        var spray = TakeEffect(SprayPool, SprayEffect, SprayParticleChild);
        if (spray is null) return;
        spray.Transform.SetParent(null, keepWorld: true);
        spray.Transform.Position = pose.wavePos;
        owner.Schedule(SprayTime, () => ObjectPool.Instance.Set(spray.Name, spray));
    }

    /// <summary>A pooled effect, else the speed controller with the effect under it, named with the pool name.</summary>
    static SceneObject? TakeEffect(string pool, string effect, string particleChild)
    {
        var go = ObjectPool.Instance.Get(pool);
        if (go is not null) return go;
        var controller = AnglerPool.FindTemplate(GameMgr.PrefabBundle, EffectController);
        var template = AnglerPool.FindTemplate("effect", effect);
        if (controller is null || template is null) return null;
        go = SceneObject.Instantiate(controller);
        var instance = SceneObject.Instantiate(template);
        instance.Transform.SetParent(go.Transform, keepWorld: false);
        instance.Transform.LocalPosition = Vector3.Zero;
        if (instance.Transform.Find(particleChild) is null) Log.Warning($"{effect} has no child \"{particleChild}\"");
        go.Name = pool;
        return go;
    }
}
