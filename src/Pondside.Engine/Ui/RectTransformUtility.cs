using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Conversions between the screen and UI rects. Screen points are logical pixels with the origin at the
/// bottom-left, as the pointer reports them; UI world space is the same space. A camera may be given for
/// the conversion (a fitted UI camera changes nothing); leave it out for overlay canvases.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space under a screen point. Fails (false) when the rect
    /// is degenerate (a zero scale) or the point lies outside the rect; <paramref name="local"/> still holds
    /// the converted point when only the latter is the case.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        var world = camera is null ? screen : Flat(camera.ScreenToWorld(screen));
        if (!Matrix3x2.Invert(rect.WorldMatrix, out var inverse) || float.IsNaN(world.X) || float.IsNaN(world.Y))
        {
            local = Vector2.Zero;
            return false;
        }

        local = Vector2.Transform(world, inverse);
        return rect.Rect.Contains(local);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local) =>
        ScreenPointToLocalPointInRectangle(rect, screen, null, out local);

    /// <summary>The UI world point under a screen point, on the plane of <paramref name="rect"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        bool inside = ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local);
        world = new Vector3(rect.TransformPoint(local), rect.Position.Z);
        return inside;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out _);

    /// <summary>The screen point of a world position seen through <paramref name="camera"/>; UI world positions map to themselves without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera is null ? new Vector2(world.X, world.Y) : camera.WorldToScreen(world);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
