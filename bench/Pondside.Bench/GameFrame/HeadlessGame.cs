using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.TestScenes;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// The real game headless: the start scene from the built bundles on the save in a user data folder, a
/// scripted host that answers the attribution request at once, stepped at exactly 1/60 s a frame.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    readonly SqlitePreferenceStore store;
    int errors;

    public HeadlessGame(string dataFolder)
    {
        EngineStatics.Reset();
        AppFolders.UserData = dataFolder;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        Log.ConsoleOutput = false;
        Log.MessageReceived += (_, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Interlocked.Increment(ref errors);
        };
        store = new SqlitePreferenceStore(Path.Combine(dataFolder, "prefs.db"));
        Runner = new HeadlessRunner(store);
        var host = new ScriptedNativeHost();
        Runner.Runtime.NativeHost = host;
        host.Answer("getTestFlag", "").Answer("getCampaignName", "").Answer("getVersionCode", 7);
        host.On("RequestAppsFlyerStatus", _ =>
        {
            Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "OnAppsFlyerReturnStatus", "0");
            return null;
        });
        Runner.Runtime.AddSystem(new HeapCompactor()); // as the desktop game has it
        if (!StartScene.Load(Runner.Runtime, BuiltBundles.Folder)) throw new InvalidOperationException("the start scene did not build");
        RandomUtil.Seed(Seed); // after the start scene's reset of the game's statics
    }

    /// <summary>The seed of the game's random draws in every run of the game benchmark.</summary>
    public const int Seed = 20260104;

    public HeadlessRunner Runner { get; }

    /// <summary>Errors and exceptions logged so far.</summary>
    public int Errors => Volatile.Read(ref errors);

    /// <summary>Steps until the model runs (the bundles load on worker threads, so loading frames give them time).</summary>
    public int StepUntilStarted(int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (GameModel.Instance is not null) return i;
            Runner.Step();
            Thread.Sleep(1);
        }

        throw new InvalidOperationException($"the game did not start within {maxFrames} frames");
    }

    public void Dispose()
    {
        Runner.Runtime.Quit();
        store.Dispose();
    }
}
