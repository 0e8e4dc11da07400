using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// Runs a particle effect at the game's speed factor, so it hurries while the game is sped up. When no effect
/// is set, the first particle effect under the object when it starts is taken (an effect put under a fresh
/// controller before its first frame).
/// </summary>
public class ParticalSpeedController : Component
{
    public ParticleSystem? particleSystem;

    protected override void Start()
    {
        if (particleSystem is null) particleSystem = SceneObject.GetComponentInChildren<ParticleSystem>();
    }

    protected override void Update()
    {
        if (particleSystem is not { IsAlive: true } system) return;
        system.Main.SimulationSpeed = GameMgr.Instance.speedUp;
    }
}
