using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Title;

/// <summary>The start scene until the game's own start-up exists: a camera, the pond scenery and the title.</summary>
public static class TitleScene
{
    /// <summary>One world unit is always this many logical pixels.</summary>
    public const float PixelsPerUnit = 89.83f;

    public static void Build(Runtime runtime, Font? font)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = runtime.ScreenSize.Y / 2f / PixelsPerUnit;
        camera.ClearColor = Color.FromBytes(0x4F, 0xB8, 0xF0);

        new SceneObject("Backdrop").AddComponent<PondBackdrop>();
        var title = new SceneObject("Title").AddComponent<TitleText>();
        title.Font = font;
        title.SortingOrder = 10;
    }
}
