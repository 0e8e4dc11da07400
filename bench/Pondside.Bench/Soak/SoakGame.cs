using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.TestScenes;

namespace Pondside.Bench.Soak;

/// <summary>
/// The real game, headless: the start scene from the built bundles, the whole frame loop, the given stored
/// preferences, and a bot that taps buttons, water and ground at random and buys what it can.
/// </summary>
public sealed class SoakGame
{
    readonly Random random;
    Vector2? held;

    /// <summary>Builds the start scene; <paramref name="clock"/>, when given, replaces the system wall clock.</summary>
    public SoakGame(IPreferenceStore store, string dataDir, int seed, double frameSeconds = HeadlessRunner.DefaultFrame, IWallClock? clock = null)
    {
        random = new Random(seed);
        EngineStatics.Reset();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder.TrimEnd('/'))!;
        Runner = new HeadlessRunner(store, frameSeconds);
        Runner.Runtime.NativeHost = new SoakHost(Runner.Runtime, random);
        // The start scene resets the game's process-wide state, the wall clock among it.
        if (!StartScene.Load(Runner.Runtime, BuiltBundles.Folder)) throw new InvalidOperationException("the start scene did not build");
        if (clock is not null) TimeUtil.Clock = clock;
    }

    public HeadlessRunner Runner { get; }

    public GameModel? Model => GameModel.Instance;

    /// <summary>
    /// Steps frames until the model runs; false when the start-up failed or took too long. Bundle files are read
    /// on worker threads in real time, so the wait is bounded by frames and by seconds both: a cold disk cache
    /// must not run the frames out first.
    /// </summary>
    public bool Start(int maxFrames = 3000, double maxSeconds = 60)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; (i < maxFrames || waited.Elapsed.TotalSeconds < maxSeconds) && Model is null && GameMgr.Instance.StartupError is null; i++)
        {
            Runner.Step();
            Thread.Sleep(1);
        }

        return Model is not null;
    }

    /// <summary>One frame with the bot's input: now and then a tap somewhere, and a round of buying every second.</summary>
    public void Step() => Step(Runner.FrameSeconds);

    /// <summary>One frame as <see cref="Step()"/>, lasting <paramref name="seconds"/> of real time.</summary>
    public void Step(double seconds)
    {
        var input = Runner.Runtime.Input;
        if (held is { } at)
        {
            input.Enqueue(new PointerEvent(PointerEventKind.Up, at));
            held = null;
        }
        else if (random.NextDouble() < 0.08)
        {
            var size = Runner.Runtime.ScreenSize;
            var p = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
            input.Enqueue(new PointerEvent(PointerEventKind.Down, p));
            held = p;
        }

        if (Runner.Runtime.Time.FrameCount % 60 == 0) BuyWhatItCan();
        Runner.StepSeconds(seconds);
    }

    void BuyWhatItCan()
    {
        if (Model is not { } model) return;
        if (model.userData.CanLevelUp()) model.userData.LevelUp();
        foreach (var farm in model.fields)
        {
            if (!farm.isOpen)
            {
                if (model.userData.GetUserLevel() >= farm.needLevel && model.userData.GetMoney() >= farm.cost) farm.TryOpenWithMoney();
                continue;
            }

            Buy(model, farm.seats);
            Buy(model, farm.additions);
            Buy(model, farm.createSpeeds);
            Buy(model, farm.catchSpeeds);
            if (farm.CanUnlockNextFish()) farm.fishTypes.BuyNext();
            foreach (var kind in farm.fishTypes)
                if (kind.isOpen) Buy(model, kind.levels);
            foreach (var list in farm.decoraters.items)
                if (list.GetNext() is { } next && next.CanOpenWithMoney()) next.TryOpenWithMoney();
        }
    }

    /// <summary>The next level, when the player's level allows it; the money check is the model's own.</summary>
    static void Buy<T>(GameModel model, UpgradeList<T> list) where T : UpgradeItem
    {
        if (list.GetNext() is { } next && next.needLevel <= model.userData.GetUserLevel()) list.BuyNext();
    }

    /// <summary>Scene objects alive in every scene, parked ones included.</summary>
    public int LiveObjects() => Census().Values.Sum();

    /// <summary>Live scene objects by name.</summary>
    public Dictionary<string, int> Census()
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var pending = new Stack<Transform>();
        foreach (var scene in Runner.Runtime.Scenes)
            foreach (var root in scene.Roots)
                if (root.IsAlive) pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            names[t.SceneObject.Name] = names.GetValueOrDefault(t.SceneObject.Name) + 1;
            for (int i = 0; i < t.ChildCount; i++) pending.Push(t.GetChild(i));
        }

        return names;
    }

    public static int PooledObjects() => ObjectPool.Instance.TotalCount;

    public static void Quiet() => Log.ConsoleOutput = false;
}
