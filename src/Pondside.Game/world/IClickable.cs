using System.Numerics;

namespace Pondside.Game.World;

/// <summary>A tappable farm object. Hit tests compare x and y only.</summary>
public interface IClickable
{
    /// <summary>True when <paramref name="position"/> (world) hits the object; the object has then handled the tap.</summary>
    bool IsClickHere(Vector3 position);
}
