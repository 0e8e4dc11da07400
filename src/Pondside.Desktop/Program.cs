using Pondside.Desktop;
using Pondside.Desktop.Host;
using Pondside.Game.Core;
using Pondside.Desktop.Title;
using Pondside.Engine.Audio;
using Pondside.Engine.Bundles;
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
    AudioSystem.Install(runtime);
    window.Audio = audio;

    string bundles = Path.Combine(AppFolders.PackagedData, "AssetBundle");
    var font = LoadFont(bundles);
    var overlay = new HostOverlay { Font = font };
    runtime.AddRenderPass(overlay);
    runtime.Input.AddListener(overlay);
    var hostOptions = new DesktopHostOptions { AttributionStatus = options.Dollar ? 1 : 0, TestFlag = options.TestFlag ?? "" };
    runtime.NativeHost = new DesktopNativeHost(runtime, hostOptions, Path.Combine(AppFolders.UserData, "analytics.log"), overlay);

    // Without its start scene the game cannot run; the title scenery says so instead of a black window.
    if (!StartScene.Load(runtime, bundles)) TitleScene.Build(runtime, font);
    window.Run(runtime, options.Frames, options.ScreenshotPath);
    Log.Info($"Pondside closed after {window.FramesRun} frames");
}

return 0;

static Font? LoadFont(string bundleFolder)
{
    try
    {
        return new BundleFolderResolver(bundleFolder).ResolveAsset("font", "Comfortaa-Bold") as Font;
    }
    catch (Exception e)
    {
        Log.Error($"the game font cannot be loaded ({e.Message}); text uses the fallback font");
        return null;
    }
}
