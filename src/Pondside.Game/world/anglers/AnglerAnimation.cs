using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core.Model;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The figure's skeleton animations: the looped walk and idle, and the cast and reel scrubbed by the person's
/// progress, so they stay in step with the model at any speed-up. An animation a skeleton lacks is logged
/// once per skeleton and name.
/// </summary>
internal sealed class AnglerAnimation(Angler owner)
{
    /// <summary>Skeleton animations: "walk", "happy", the cast and the reel, each in the front view ("") and
    /// the back view ("2"); an avatar's cast and reel end in "_1", the king's do not.</summary>
    public const string Walk = "walk", Happy = "happy", Cast = "paogan", Reel = "lagan", AvatarTail = "_1", BackView = "2";

    /// <summary>Every animation an avatar skeleton plays.</summary>
    public static IEnumerable<string> AvatarAnimations =>
        new[] { "", BackView }.SelectMany(v => new[] { Walk + v, Happy + v, Cast + v + AvatarTail, Reel + v + AvatarTail });

    /// <summary>Every animation the king skeleton plays.</summary>
    public static IEnumerable<string> KingAnimations =>
        new[] { "", BackView }.SelectMany(v => new[] { Happy + v, Cast + v, Reel + v });

    static readonly string[] actions = { Walk, Happy, Cast, Reel };

    // [action, view, tail]: every figure asks for one of these each frame, so they are joined once.
    static readonly string[,,] animationNames = JoinAnimationNames();

    static readonly HashSet<string> missingAnimations = new();

    /// <summary>Forgets which missing animations were logged, so a new game logs them again.</summary>
    public static void ForgetMissingAnimations() => missingAnimations.Clear();

    static string[,,] JoinAnimationNames()
    {
        var names = new string[actions.Length, 2, 2];
        for (int a = 0; a < actions.Length; a++)
        {
            for (int v = 0; v < 2; v++)
            {
                for (int t = 0; t < 2; t++) names[a, v, t] = actions[a] + (v == 0 ? "" : BackView) + (t == 0 ? "" : AvatarTail);
            }
        }

        return names;
    }

    /// <summary><paramref name="action"/> + <paramref name="view"/> + <paramref name="tail"/>, without building the text each time.</summary>
    static string AnimationName(string action, string view, string tail)
    {
        int a = Array.IndexOf(actions, action);
        int v = view.Length == 0 ? 0 : view == BackView ? 1 : -1;
        int t = tail.Length == 0 ? 0 : tail == AvatarTail ? 1 : -1;
        return a < 0 || v < 0 || t < 0 ? action + view + tail : animationNames[a, v, t];
    }

    /// <summary>
    /// The animation of state <paramref name="s"/> in view <paramref name="view"/>, when the figure is
    /// <paramref name="drawn"/>: a figure off the screen is not drawn and its skeleton is not animated, so it
    /// takes up its animation again on the frame it comes near the screen.
    /// </summary>
    public void PlayState(string s, double p, string view, bool king, string tail, bool drawn)
    {
        if (!drawn) return;
        if (s == AnglerModel.IN || s == AnglerModel.OUT) PlayAniLoop(king ? Happy : AnimationName(Walk, view, ""));
        else if (s == AnglerModel.DOWN) PlayAniByProgress(AnimationName(Cast, view, tail), p);
        else if (s == AnglerModel.WAIT) PlayAniByProgress(AnimationName(Cast, view, tail), 1);
        else if (s == AnglerModel.UP) PlayAniByProgress(AnimationName(Reel, view, tail), p);
        else if (s == AnglerModel.REST) PlayAniByProgress(AnimationName(Reel, view, tail), 1);
        else if (s == AnglerModel.IDLE) PlayAniLoop(AnimationName(Happy, view, ""));
    }

    /// <summary>Mirrors the skeleton when <paramref name="flip"/> and runs its current animation at <paramref name="timeScale"/>.</summary>
    public void Face(bool flip, float timeScale)
    {
        var skeleton = owner.skeletonAnimation;
        if (skeleton is null) return;
        skeleton.Skeleton.ScaleX = flip ? -1 : 1;
        var entry = skeleton.AnimationState.GetCurrent(0);
        if (entry is not null) entry.TimeScale = timeScale;
    }

    /// <summary>Starts <paramref name="name"/> looped on track 0 unless it already plays there; the new entry, else none.</summary>
    public TrackEntry? PlayAniLoop(string name)
    {
        var skeleton = owner.skeletonAnimation;
        if (skeleton is null || !HasAnimation(skeleton, name)) return null;
        var state = skeleton.AnimationState;
        if (state.GetCurrent(0)?.AnimationName == name) return null;
        return state.SetAnimation(0, name, true);
    }

    /// <summary>Shows <paramref name="name"/> on track 0 at <paramref name="progress"/> of its length.</summary>
    public void PlayAniByProgress(string name, double progress)
    {
        var skeleton = owner.skeletonAnimation;
        if (skeleton is null || !HasAnimation(skeleton, name)) return;
        var state = skeleton.AnimationState;
        var entry = state.GetCurrent(0);
        if (entry?.AnimationName != name) entry = state.SetAnimation(0, name, false);
        entry.TrackTime = (float)(entry.Duration * progress);
    }

    // The skeleton and animation name last found (a skeleton's data never changes): a figure asks for the same
    // one frame after frame.
    Skeleton? foundIn;
    string? foundName;

    bool HasAnimation(SkeletonAnimation skeleton, string name)
    {
        var instance = skeleton.Skeleton;
        if (ReferenceEquals(instance, foundIn) && ReferenceEquals(name, foundName)) return true;
        var data = instance.Data;
        if (data.FindAnimation(name) is not null)
        {
            (foundIn, foundName) = (instance, name);
            return true;
        }

        if (missingAnimations.Add(data.Name + "/" + name)) Log.Error($"skeleton '{data.Name}' has no animation '{name}'");
        return false;
    }
}
