/*
 * Sums up the running game in one line of text for the benchmark's report. Object totals come from
 * walking every scene's tree through the recursive Count; the other figures come from asking the
 * runtime for objects by type.
 */
using Pondside.Engine.Core;
using Pondside.Game.World;

namespace Pondside.Bench.GameFrame;

/// <summary>What the running game holds: live objects, anglers and fish.</summary>
public static class SceneCensus
{
    public static string Describe(Runtime runtime)
    {
        int objects = 0, active = 0;
        foreach (var scene in runtime.Scenes)
        {
            // A root has no parent that could switch it off, hence true.
            foreach (var root in scene.Roots) Count(root, true, ref objects, ref active);
        }

        int anglers = runtime.FindObjectsOfType<Angler>().Count;
        int fish = runtime.FindObjectsOfType<Fish>().Count;
        var particles = runtime.FindObjectsOfType<Pondside.Engine.Motion.Particles.ParticleSystem>();
        int playing = particles.Count(p => p.IsPlaying);
        // Filtered first, so the moving and still figures add up to the enabled colliders.
        var colliders = runtime.FindObjectsOfType<Pondside.Engine.Physics.Collider2D>().Where(c => c.IsActiveAndEnabled).ToList();
        int skeletons = runtime.FindObjectsOfType<Pondside.Engine.Motion.Skeletons.SkeletonAnimation>().Count(s => s.IsActiveAndEnabled);
        return $"{objects} objects ({active} active), {anglers} active anglers, {fish} active fish, " +
            $"{particles.Count} active particle systems ({playing} playing), {skeletons} animated skeletons, " +
            $"{colliders.Count(c => c.Moving)} moving and {colliders.Count(c => !c.Moving)} still colliders";
    }

    /// <summary>
    /// An object counts as active only if it and all its ancestors are: a switched-off parent with
    /// two switched-on children adds 3 to objects and 0 to active.
    /// </summary>
    static void Count(SceneObject obj, bool parentActive, ref int objects, ref int active)
    {
        objects++;
        bool on = parentActive && obj.ActiveSelf;
        if (on) active++;
        foreach (var child in obj.Transform.Children) Count(child.SceneObject, on, ref objects, ref active);
    }
}
