using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Particles;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The gold-fish boost's stars, emitted from the pond's mesh flattened onto the x-y plane. The effect is the
/// particle effect of the child "star".
/// </summary>
public class GoldStarEffect : Component
{
    [ContentName(ContentKind.ChildPath, GameMgr.EffectBundle + "/" + GameMgr.StarAsset)] public const string StarChild = "star";

    [NonSerialized] public ParticleSystem? particle;
    [NonSerialized] public ShapeModule? shapeModule;

    protected override void Awake()
    {
        particle = Transform.Find(StarChild)?.SceneObject.GetComponent<ParticleSystem>();
        if (particle is null)
        {
            Log.Error($"{SceneObject.Name}: no particle effect on the child \"star\"");
            return;
        }

        TakeShape();
    }

    /// <summary>
    /// The particle effect's current shape settings, flattened: a child's particle effect takes its own copy
    /// of its settings when it wakes, after this component, so the shape is taken again before each use.
    /// </summary>
    void TakeShape()
    {
        if (particle is null) return;
        shapeModule = particle.Shape;
        shapeModule.Scale = new Vector3(1, 1, 0);
    }

    /// <summary>Emits from <paramref name="mesh"/> and plays; without a mesh the effect is left as it was.</summary>
    public void ShowAndPlay(Mesh? mesh)
    {
        if (mesh is null || particle is null) return;
        TakeShape();
        if (shapeModule is null) return;
        shapeModule.ShapeType = ParticleShapeType.Mesh;
        shapeModule.Mesh = mesh;
        particle.Play();
    }

    public void Stop()
    {
        particle?.Clear();
        particle?.Stop();
    }
}
