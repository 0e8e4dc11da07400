using System.Text.Json.Nodes;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// Fresh economy state for one test: a memory preference store behind <see cref="PrefsCache"/>, a manual wall
/// clock, a seeded generator, captured game-log and analytics lines, and a model built from a document.
/// </summary>
sealed class TestWorld
{
    public static readonly DateTime Start = new(2027, 3, 10, 9, 0, 0);

    public MemoryPreferenceStore Store { get; }
    public ManualWallClock Clock { get; }
    public List<string> Lines { get; } = new();
    public GameModel Model { get; private set; } = null!;

    TestWorld(MemoryPreferenceStore store, ManualWallClock clock)
    {
        Store = store;
        Clock = clock;
    }

    /// <summary>A world with no model yet; <see cref="Load"/> builds one.</summary>
    public static TestWorld Empty(MemoryPreferenceStore? store = null, ManualWallClock? clock = null, int seed = 1)
    {
        var world = new TestWorld(store ?? new MemoryPreferenceStore(), clock ?? new ManualWallClock(Start));
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
        GameStatics.Reset();
        PrefsCache.LocalGetter = (key, d) => world.Store.HasKey(key) ? world.Store.GetString(key, d) : d;
        PrefsCache.LocalSetter = world.Store.SetString;
        PrefsCache.Save = world.Store.Save;
        TimeUtil.Clock = world.Clock;
        RandomUtil.Seed(seed);
        GameLog.Log = world.Lines.Add;
        return world;
    }

    public static TestWorld Create(JsonObject? document = null, MemoryPreferenceStore? store = null, ManualWallClock? clock = null, int seed = 1)
    {
        var world = Empty(store, clock, seed);
        world.Load(document ?? TestDocument.Build());
        return world;
    }

    /// <summary>The same stored preferences and clock after a restart of the game.</summary>
    public TestWorld Restart(JsonObject? document = null) => Create(document, Store, Clock);

    public GameModel Load(JsonObject document) => Model = GameModel.CreateFromConfig(document.ToJsonString(), GamePorts.Create());

    public FishingField Farm => Model.fields[0];

    public UserData User => Model.userData;

    /// <summary>The action texts of the analytics lines sent so far.</summary>
    public List<string> Analytics => Lines.Where(l => l.Contains(';')).Select(l => l[..l.IndexOf(';')]).ToList();

    /// <summary>Advances wall clock and model together in whole frames.</summary>
    public void Run(double seconds, double frame = 1.0 / 60, double speedUp = 1)
    {
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(frame);
            Model.Tick(frame, speedUp);
        }
    }
}
