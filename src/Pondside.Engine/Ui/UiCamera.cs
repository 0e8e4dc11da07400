using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Makes a camera the UI camera: it draws no world, and it looks at the logical screen one world unit per
/// pixel, so its world-to-screen and screen-to-world conversions are the identity on UI positions.
/// </summary>
public static class UiCamera
{
    public static void Fit(Camera camera, Vector2 screen)
    {
        camera.DrawsWorld = false;
        if (camera.OrthographicSize != screen.Y / 2) camera.OrthographicSize = screen.Y / 2;
        var centre = new Vector3(screen / 2, camera.Transform.Position.Z);
        if (camera.Transform.Position != centre) camera.Transform.Position = centre;
    }
}
