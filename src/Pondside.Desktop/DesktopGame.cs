using Pondside.Desktop.Host;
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
using Pondside.Game.Core.Startup;

namespace Pondside.Desktop;

/// <summary>
/// The game as the executable puts it together: stored preferences in the user data folder, the window,
/// the audio device, the desktop host with its overlay, and the start scene from the bundles (the title
/// scenery when there is none). Disposing closes the window and the store.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    readonly SqlitePreferenceStore preferences;
    readonly RaylibAudioBackend audio;

    DesktopGame(HostOptions options, SqlitePreferenceStore preferences, bool newInstallation, RaylibWindow window,
        IClock? clock, Font? font, StartSceneFiles sceneFiles)
    {
        this.preferences = preferences;
        Window = window;
        window.Throttle.Enabled = !options.AlwaysDraw;
        audio = new RaylibAudioBackend();
        // The window keeps the game running when it loses focus: the anglers earn live, not as time away.
        Runtime = new Runtime(clock ?? new SystemClock(), preferences) { RunInBackground = true };
        Runtime.SetService<IAudioBackend>(audio);
        Runtime.SetService(options);
        AudioSystem.Install(Runtime);
        window.Audio = audio;

        Overlay = new HostOverlay { Font = font };
        Runtime.AddRenderPass(Overlay);
        Runtime.Input.AddListener(Overlay);
        var hostOptions = new DesktopHostOptions
        {
            AttributionStatus = options.Dollar ? 1 : 0,
            TestFlag = options.TestFlag ?? "",
            InterstitialInterval = options.InterstitialInterval,
            Interstitials = !options.NoInterstitials,
            NewInstallation = newInstallation,
        };
        Runtime.NativeHost = new DesktopNativeHost(Runtime, hostOptions, Path.Combine(AppFolders.UserData, "analytics.log"), Overlay);

        Notices = new HostNotices(() => Runtime.Time.UnscaledTimeDouble) { Font = font };
        Runtime.AddRenderPass(Notices);

        // Without its start scene the game cannot run: the title scenery with the host's own error screen
        // stands in for it (the scene's error screen needs the very bundles that failed).
        HasStartScene = StartScene.Load(Runtime, sceneFiles);
        if (!HasStartScene)
        {
            TitleScene.Build(Runtime, font);
            Notices.ShowStartFailed();
        }

        Runtime.AddSystem(new HostNoticeWatch(Notices, preferences));
        // Gives back the heap space the loading's bundle files held, once each burst of loading is over.
        Runtime.AddSystem(new HeapCompactor());
        // Game time comes from an injected clock, not from waiting for real frames: draw them as fast as possible.
        if (clock is not null) Runtime.TargetFrameRate = 0;
    }

    /// <summary>The host's own error screen and save notices.</summary>
    public HostNotices Notices { get; }

    public Runtime Runtime { get; }

    public RaylibWindow Window { get; }

    public HostOverlay Overlay { get; }

    /// <summary>False when the bundles held no start scene and the title scenery stands in.</summary>
    public bool HasStartScene { get; }

    /// <summary>The packaged bundles beside the executable, where the resource manager also reads them.</summary>
    public static string BundleFolder => Path.Combine(AppFolders.PackagedData, "AssetBundle");

    /// <summary>
    /// Opens the window and builds the game; null, with the reason logged, when no window can open. The game
    /// runs on the system clock at its target frame rate, or, given another <paramref name="clock"/>, on that
    /// clock with no frame cap. The window opens at the given size (never below its minimum);
    /// <paramref name="multisample"/> asks it for multisampling (see <see cref="RaylibWindow"/>).
    /// </summary>
    public static DesktopGame? Open(HostOptions options, IClock? clock = null, bool multisample = false,
        int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight)
    {
        string store = Path.Combine(AppFolders.UserData, "prefs.db");
        // No store yet: the first run of a new installation.
        bool newInstallation = !File.Exists(store);
        // The window must be made on this thread, and opening it takes longest: meanwhile workers open the
        // store, read the host's font and read the start scene with its art decoded.
        string bundleFolder = BundleFolder;
        var opening = Task.Run(() => new SqlitePreferenceStore(store));
        var font = Task.Run(() => LoadFont(bundleFolder));
        var scene = Task.Run(() =>
        {
            var files = StartSceneFiles.Read(bundleFolder);
            TextureDecodeAhead.Start(files.Textures);
            files.ParseDefinitions();
            return files;
        });
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(width, height, multisample: multisample);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            Task.WaitAll(font, scene);
            TextureDecodeAhead.DiscardAll();
            opening.GetAwaiter().GetResult().Dispose();
            return null;
        }

        SqlitePreferenceStore preferences;
        try { preferences = opening.GetAwaiter().GetResult(); }
        catch
        {
            window.Dispose();
            throw;
        }

        return new DesktopGame(options, preferences, newInstallation, window, clock, font.Result, scene.Result);
    }

    /// <summary>Runs the main loop until the window closes, the game quits or <paramref name="frames"/> have run.</summary>
    public void Run(int frames = 0, string? screenshotPath = null) => Window.Run(Runtime, frames, screenshotPath);

    public void Dispose()
    {
        audio.Dispose();
        Window.Dispose();
        preferences.Dispose();
    }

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
}
