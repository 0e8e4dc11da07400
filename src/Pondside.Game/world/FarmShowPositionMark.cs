using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>On a movable farm object: entry i is its local position at farm level i + 1.</summary>
public class FarmShowPositionMark : Component
{
    public Vector2[] positions = Array.Empty<Vector2>();
}
