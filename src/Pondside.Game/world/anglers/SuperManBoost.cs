using System.Numerics;
using Pondside.Engine.Motion.Particles;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The super-man boost of the figure's person: half a second after it starts the camera comes to the figure
/// and a smoke puffs up, 0.2 s later the king shows with its particle effect; when it ends the effect stops.
/// The king skeleton stays after the boost ends, until the person next becomes idle.
/// </summary>
internal sealed class SuperManBoost(Angler owner, AnglerSkin skin)
{
    public const string SmokePool = "SmokeForSuperman";
    [ContentName(ContentKind.Template, "effect")] public const string SmokeEffect = "smoke_for_superman";
    [ContentName(ContentKind.ChildPath, "prefab/" + Angler.PoolName)] public const string SupermanEffectChild = "mask/superman_effect_new";

    /// <summary>Seconds after the boost starts until the smoke, and until the king shows.</summary>
    public const float SmokeDelay = 0.5f, KingDelay = 0.7f;

    /// <summary>Seconds the smoke stays before it goes back to the pool: its puffs last 1.7 s at most.</summary>
    public const float SmokeLife = 2f;

    public void OnSuperManChange(AnglerModel person)
    {
        if (person.IsSuperMan())
        {
            owner.Schedule(SmokeDelay, PlaySupermanSmoke);
            owner.Schedule(KingDelay, BecomeKing);
        }
        else SupermanEffect?.Stop();
    }

    ParticleSystem? SupermanEffect => owner.Transform.Find(SupermanEffectChild)?.SceneObject.GetComponent<ParticleSystem>();

    void PlaySupermanSmoke()
    {
        CameraController.Instance?.SetTargetPosition(owner.Transform.Position.X);
        var smoke = AnglerPool.TakePooled(SmokePool, "effect", SmokeEffect);
        if (smoke is null) return;
        smoke.Transform.SetParent(owner.Transform, keepWorld: false);
        smoke.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        smoke.Transform.LocalScale = new Vector3(2, 2, 2);
        owner.Schedule(SmokeLife, () => ObjectPool.Instance.Set(SmokePool, smoke));
    }

    void BecomeKing()
    {
        if (!skin.WearKing()) return;
        var effect = SupermanEffect;
        if (effect is null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }
}
