using Pondside.TestScenes;
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Content.Tests.Startup;

/// <summary>
/// The real start scene built from the built bundles, headless, with a scripted host. The host answers
/// the attribution request after <see cref="AnswerAfterRequests"/> requests (never when negative).
/// </summary>
public sealed class StartupRig : IDisposable
{
    public readonly HeadlessRunner Runner;
    public readonly ScriptedNativeHost Host = new();
    public readonly MemoryPreferenceStore Store;
    readonly LogRecorder log = new();

    /// <summary>The error and exception lines logged so far.</summary>
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>Every message logged so far, of any type.</summary>
    public IReadOnlyList<string> Messages => log.Messages;
    public readonly List<int> Targets = new();
    readonly string dataDir;

    public StartupRig(int answerAfterRequests = 0, string? bundleFolder = null, Action<MemoryPreferenceStore>? seed = null, string testFlag = "",
        MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        AnswerAfterRequests = answerAfterRequests;
        dataDir = Directory.CreateTempSubdirectory("pondside-startup-").FullName;
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
        AppFolders.UserData = dataDir;
        string folder = bundleFolder ?? BuiltBundles.Folder;
        AppFolders.PackagedData = Path.GetDirectoryName(folder.TrimEnd('/'))!;
        seed?.Invoke(Store);

        Runner = new HeadlessRunner(Store);
        Runner.Runtime.NativeHost = Host;
        Host.Answer("getTestFlag", testFlag).Answer("getCampaignName", "").Answer("getVersionCode", 7);
        int requests = 0;
        Host.On("RequestAppsFlyerStatus", _ =>
        {
            requests++;
            if (AnswerAfterRequests >= 0 && requests > AnswerAfterRequests)
                Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "OnAppsFlyerReturnStatus", "0");
            return null;
        });

        if (!StartScene.Load(Runner.Runtime, folder)) throw new InvalidOperationException("start scene did not build: " + string.Join("; ", Errors));
        Entry = GameEntry.Instance!;
    }

    public int AnswerAfterRequests { get; set; }

    public GameEntry Entry { get; }

    public LoadingUI Loading => Entry.loadingUI!;

    /// <summary>Steps frames, noting every new loading-bar target, while the worker threads load files.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            int target = Loading.TargetProgress;
            if (Targets.Count == 0 || Targets[^1] != target) Targets.Add(target);
            Thread.Sleep(1); // bundle files are read on worker threads; give them real time
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        log.Dispose();
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
