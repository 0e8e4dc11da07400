using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

/// <summary>Mirrors a skeletal animation horizontally by holding its skeleton's x scale at <see cref="Filp"/>.</summary>
public class Fiip : Component
{
    public SkeletonAnimation? ske;
    public float Filp = -1;

    protected override void Update()
    {
        if (ske is { IsAlive: true } s) s.Skeleton.ScaleX = Filp;
    }
}
