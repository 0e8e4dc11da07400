using Pondside.Desktop;
using Pondside.Desktop.Title;
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;

var options = HostOptions.Parse(args);
foreach (var problem in options.Problems) Log.Warning(problem);
Log.Info($"Pondside starting; user data in {AppFolders.UserData}" +
         (options.Dollar ? "; attribution status 1" : "") +
         (options.TestFlag is { } flag ? $"; test flag \"{flag}\"" : ""));

using var preferences = new SqlitePreferenceStore(Path.Combine(AppFolders.UserData, "prefs.db"));
RaylibWindow window;
try
{
    window = new RaylibWindow();
}
catch (InvalidOperationException e)
{
    Log.Error(e.Message);
    return 1;
}

using (window)
using (var audio = new RaylibAudioBackend())
{
    var runtime = new Runtime(new SystemClock(), preferences);
    runtime.SetService<IAudioBackend>(audio);
    runtime.SetService(options);
    window.Audio = audio;
    TitleScene.Build(runtime, LoadFont("fonts/Comfortaa-Bold.ttf"));
    window.Run(runtime, options.Frames, options.ScreenshotPath);
    Log.Info($"Pondside closed after {window.FramesRun} frames");
}

return 0;

// The font ships beside the executable until the content pipeline puts it in a bundle.
static Font? LoadFont(string relativePath)
{
    string path = Path.Combine(AppContext.BaseDirectory, relativePath);
    try
    {
        return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Log.Error($"font {path} cannot be read ({e.Message}); the title uses the fallback font");
        return null;
    }
}
