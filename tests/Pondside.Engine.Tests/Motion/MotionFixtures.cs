/*
 * Supplies the walker skeleton and a probe component to the motion tests. The JSON is read from
 * the test output folder and parsed again on each call, so tests do not share skeleton data unless
 * they pass it in.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Engine.Tests.Motion;

static class MotionFixtures
{
    public static string WalkerJson => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Motion", "Fixtures", "walker.skeleton.json"));

    public static SkeletonData Walker() => SkeletonData.FromJson(WalkerJson);

    public static SkeletonAnimation AddWalker(string name = "walker", SkeletonData? data = null)
    {
        var obj = new SceneObject(name);
        var sk = obj.AddComponent<SkeletonAnimation>();
        // Data must be set before Initialize, which builds from it.
        sk.SkeletonData = data ?? Walker();
        sk.Initialize(true);
        return sk;
    }
}

/// <summary>Runs an action in its Update, as game code does.</summary>
sealed class UpdateProbe : Component
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
