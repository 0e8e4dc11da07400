using Pondside.Engine.Motion.Particles;
using Pondside.Game.Core;

namespace Pondside.Game.World;

public partial class Angler
{
    public const string SmokePool = "SmokeForSuperman";
    public const string KingSkeleton = "king" + SkeletonSuffix;

    /// <summary>Seconds after the boost starts until the smoke, and until the king shows.</summary>
    public const float SmokeDelay = 0.5f, KingDelay = 0.7f;

    /// <summary>Seconds the smoke stays before it goes back to the pool: its puffs last 1.7 s at most.</summary>
    public const float SmokeLife = 2f;

    /// <summary>The king skeleton stays after the boost ends, until the person next becomes idle.</summary>
    public void OnSuperManChange(AnglerModel person)
    {
        if (person.IsSuperMan())
        {
            Schedule(SmokeDelay, PlaySupermanSmoke);
            Schedule(KingDelay, BecomeKing);
        }
        else SupermanEffect?.Stop();
    }

    ParticleSystem? SupermanEffect => Transform.Find("mask/superman_effect_new")?.SceneObject.GetComponent<ParticleSystem>();

    void PlaySupermanSmoke()
    {
        CameraController.Instance?.SetTargetPosition(Transform.Position.X);
        var smoke = TakePooled(SmokePool, "effect", "smoke_for_superman");
        if (smoke is null) return;
        smoke.Transform.SetParent(Transform, keepWorld: false);
        smoke.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        smoke.Transform.LocalScale = new Vector3(2, 2, 2);
        Schedule(SmokeLife, () => ObjectPool.Instance.Set(SmokePool, smoke));
    }

    void BecomeKing()
    {
        if (skeletonAnimation is null) return;
        var data = LoadSkeleton(KingSkeleton);
        if (data is null) return;
        UseSkeleton(data);
        skeletonAnimation.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        skeletonAnimation.SceneObject.Name = KingName;
        var effect = SupermanEffect;
        if (effect is null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }
}
