using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The world camera's mover, on the "Main Camera" object. In this minimal form it only holds the camera's
/// position: <see cref="SetTargetPosition"/> places it, and the game manager reads <see cref="X"/> each frame
/// to decide the current farm. Dragging, gliding, the limits and the gap snap come with the world work.
/// </summary>
public class CameraController : MonoSingleton<CameraController>
{
    /// <summary>The camera's depth after <see cref="SetTargetPosition"/>.</summary>
    public const float CameraZ = -20f;

    /// <summary>The camera's x position in world units.</summary>
    public float X => Transform.Position.X;

    /// <summary>Places the camera at (x, 0, −20).</summary>
    public void SetTargetPosition(float x) => Transform.Position = new Vector3(x, 0, CameraZ);
}
