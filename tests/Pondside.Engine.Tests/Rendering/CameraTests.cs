/*
 * Checks the arithmetic of an orthographic camera held at a fixed number of pixels per world unit.
 * xUnit builds the class anew for each data row, so each row gets its own runner and camera, and a
 * row that changes the size cannot disturb another. One test derives the view from the screen, the
 * other takes points through both conversions.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Rendering;

public class CameraTests
{
    readonly HeadlessRunner runner = new();
    readonly Camera camera;

    public CameraTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.LocalPosition = new Vector3(23.4f, 0, -20);
        camera = obj.AddComponent<Camera>();
        camera.FixedPixelsPerUnit = 89.83f;
    }

    /// <summary>
    /// The size is half the screen height over the density: 1920 / 2 / 89.83 = 10.686853.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10.686853f)]
    [InlineData(1080, 2160, 12.022710f)]
    public void A_fixed_pixel_density_sets_the_size_from_the_screen(int width, int height, float expectedSize)
    {
        runner.Runtime.ScreenSize = new Vector2(width, height);
        Assert.Equal(expectedSize, camera.OrthographicSize, 4);
        Assert.Equal(89.83f, camera.PixelsPerUnit, 3);
        Assert.Equal(1080 / 89.83f, camera.ViewRect.Width, 4);
        Assert.Equal(2 * expectedSize, camera.ViewRect.Height, 4);

        // A drag of one pixel moves the view by the camera drag factor.
        float perPixel = camera.ScreenToWorld(new Vector2(101, 0)).X - camera.ScreenToWorld(new Vector2(100, 0)).X;
        Assert.Equal(0.011132778f, perPixel, 5);

        // Assigning a size by hand drops the fixed density.
        camera.OrthographicSize = 5;
        Assert.Null(camera.FixedPixelsPerUnit);
        Assert.Equal(5f, camera.OrthographicSize);
    }

    /// <summary>
    /// Screen zero is the bottom left; one unit right of the centre is 540 + 89.83 = 629.83.
    /// </summary>
    [Theory]
    [InlineData(23.4f, 0f, 540f, 960f)]
    [InlineData(17.388645f, -10.686853f, 0f, 0f)]
    [InlineData(29.411355f, 10.686853f, 1080f, 1920f)]
    [InlineData(24.4f, 1f, 629.83f, 1049.83f)]
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 3));
        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);

        var world = camera.ScreenToWorld(new Vector2(sx, sy), 3);
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(3f, world.Z);
        Assert.Same(camera, Camera.Main);
    }
}
