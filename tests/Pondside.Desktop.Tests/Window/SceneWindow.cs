using Pondside.Engine.Core;
using Pondside.Engine.Raylib;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Opens a window of a given size, builds a scene in a fresh engine on a <see cref="SteppedClock"/>, runs it
/// for some frames as fast as the window draws them and keeps the last frame as a PNG in the test output's
/// "screenshots" folder, so that a person can look at what the assertions looked at.
/// </summary>
public static class SceneWindow
{
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static Screenshot Shoot(string name, int width, int height, int frames, Action<Runtime> build)
    {
        string path = Path.Combine(ShotFolder, name + ".png");
        if (File.Exists(path)) File.Delete(path);
        using (var window = new RaylibWindow(width, height))
        {
            // Scene time is the stepped clock's, so there is no reason to wait for real frames.
            var runtime = new Runtime(new SteppedClock()) { TargetFrameRate = 0 };
            runtime.ScreenSize = window.Screen.Size;
            build(runtime);
            window.Run(runtime, frames, path);
            Assert.Equal(frames, window.FramesRun);
        }

        var image = Screenshot.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }
}
