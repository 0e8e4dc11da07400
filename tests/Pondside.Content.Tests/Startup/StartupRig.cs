using Pondside.Engine.Preferences;
using Pondside.Game.Core.Startup;
using Pondside.GameScenes;

namespace Pondside.Content.Tests.Startup;

/// <summary>
/// The real start scene built from the built bundles, headless, with a scripted host that answers the
/// attribution request after <see cref="StartSceneGame.AnswerAfterRequests"/> requests (never when
/// negative). Every step notes each new loading-bar target and gives the worker threads real time.
/// </summary>
public sealed class StartupRig : StartSceneGame
{
    public readonly List<int> Targets = new();

    public StartupRig(int answerAfterRequests = 0, string? bundleFolder = null, Action<MemoryPreferenceStore>? seed = null, string testFlag = "",
        MemoryPreferenceStore? store = null)
        : base(Seeded(store ?? new MemoryPreferenceStore(), seed), testFlag, bundleFolder: bundleFolder, answerAfterRequests: answerAfterRequests)
    {
        Entry = GameEntry.Instance!;
    }

    static MemoryPreferenceStore Seeded(MemoryPreferenceStore store, Action<MemoryPreferenceStore>? seed)
    {
        seed?.Invoke(store);
        return store;
    }

    public GameEntry Entry { get; }

    public LoadingUI Loading => Entry.loadingUI!;

    protected override int StepLimit => 1200;

    protected override void Stepped()
    {
        int target = Loading.TargetProgress;
        if (Targets.Count == 0 || Targets[^1] != target) Targets.Add(target);
        Thread.Sleep(1); // bundle files are read on worker threads; give them real time
    }
}
