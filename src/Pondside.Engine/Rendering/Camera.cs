using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. Screen positions here are
/// logical pixels with the origin at the bottom-left and y up, as the pointer reports them.
/// </summary>
public class Camera : Component
{
    float orthographicSize = 5f;

    /// <summary>
    /// Half the visible height in world units. With <see cref="FixedPixelsPerUnit"/> set it follows the screen
    /// height; setting it clears that.
    /// </summary>
    public float OrthographicSize
    {
        get => FixedPixelsPerUnit is { } ppu && ppu > 0 ? PixelHeight / (2f * ppu) : orthographicSize;
        set
        {
            orthographicSize = value;
            FixedPixelsPerUnit = null;
        }
    }

    /// <summary>
    /// When set, one world unit is always this many screen pixels: the view grows and shrinks with the screen
    /// instead of stretching (the world camera keeps 89.83 logical pixels per unit).
    /// </summary>
    public float? FixedPixelsPerUnit { get; set; }

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 0 : PixelHeight / (2f * OrthographicSize);

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw the world pass through this camera; a UI camera sets it off.</summary>
    public bool DrawsWorld { get; set; } = true;

    public int PixelWidth => (int)SceneObject.Runtime.ScreenSize.X;

    public int PixelHeight => (int)SceneObject.Runtime.ScreenSize.Y;

    public float Aspect => PixelHeight == 0 ? 1 : (float)PixelWidth / PixelHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    protected override void OnEnable() => SceneObject.Runtime.CameraEnabled(this, true);

    protected override void OnDisable() => SceneObject.Runtime.CameraEnabled(this, false);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera that draws the world.</summary>
    public static Camera? Main => Runtime.Current.MainCamera;

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        float sx = (world.X - c.X) / HalfWidth * (PixelWidth / 2f) + PixelWidth / 2f;
        float sy = (world.Y - c.Y) / OrthographicSize * (PixelHeight / 2f) + PixelHeight / 2f;
        return new Vector2(sx, sy);
    }

    /// <summary>The world point under a screen position, at world z <paramref name="z"/> (the camera's own z plays no part).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float z = 0)
    {
        var c = Transform.Position;
        float wx = (screen.X - PixelWidth / 2f) / (PixelWidth / 2f) * HalfWidth + c.X;
        float wy = (screen.Y - PixelHeight / 2f) / (PixelHeight / 2f) * OrthographicSize + c.Y;
        return new Vector3(wx, wy, z);
    }

    /// <summary>The visible world rectangle.</summary>
    public RectF ViewRect
    {
        get
        {
            var c = Transform.Position;
            return new RectF(c.X - HalfWidth, c.Y - OrthographicSize, HalfWidth * 2, OrthographicSize * 2);
        }
    }
}
