using System.Numerics;

namespace Pondside.Game.Core.Model;

/// <summary>A sampled point of a road: where the walker is and which way it faces (not normalised).</summary>
public readonly struct RoadPose
{
    public RoadPose(Vector3 localPosition, Vector2 direction)
    {
        this.localPosition = localPosition;
        this.direction = direction;
    }

    public readonly Vector3 localPosition;
    public readonly Vector2 direction;
}
