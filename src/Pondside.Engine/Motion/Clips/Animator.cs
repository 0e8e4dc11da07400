using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object, advanced in the animation phase on game time.
/// <list type="bullet">
/// <item>Each frame the current state's time advances, then transitions are tried in the controller's order
/// (several may be taken in one frame), then the current state's clip poses the objects.</item>
/// <item>A trigger stays set until a transition takes it, or until <see cref="ResetTrigger"/>.</item>
/// <item>An exit-time transition carries the time past its exit time into the next state, so a chain of
/// states stays on time; a trigger or <see cref="Play"/> enters a state at its start, posed that frame.</item>
/// <item>Disabling the component forgets the state and the triggers: it starts again at the default state.</item>
/// </list>
/// </summary>
public sealed class Animator : Component, IClipPlayer
{
    [NonSerialized] AnimatorState? current;
    [NonSerialized] double time;
    [NonSerialized] int enteredFrame = -1;
    [NonSerialized] HashSet<string>? triggers;
    [NonSerialized] Dictionary<AnimationClip, ClipBinding>? bindings;

    public AnimatorController? Controller { get; set; }

    public string? CurrentStateName => current?.Name;

    public bool IsInState(string stateName) => current?.Name == stateName;

    /// <summary>Time in the current state over its clip's length (keeps counting while a clip loops).</summary>
    public float NormalizedTime => current is null ? 0 : current.Length > 0 ? (float)(time / current.Length) : 1;

    public void SetTrigger(string trigger)
    {
        if (Controller is not null && !Controller.HasTrigger(trigger))
            Log.Warning($"{Name}: controller {Controller.Name} has no transition on trigger \"{trigger}\"");
        (triggers ??= new HashSet<string>()).Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers?.Remove(trigger);

    /// <summary>Enters the named state at its start now; false (and a warning) when there is no such state.</summary>
    public bool Play(string stateName)
    {
        var state = Controller?.GetState(stateName);
        if (state is null)
        {
            Log.Warning($"{Name}: no animator state \"{stateName}\"");
            return false;
        }

        Enter(state, 0, SceneObject.Runtime.Time.FrameCount);
        return true;
    }

    protected override void OnEnable() => ClipSystem.For(SceneObject.Runtime).Add(this);

    protected override void OnDisable()
    {
        ClipSystem.For(SceneObject.Runtime).Remove(this);
        current = null;
        triggers?.Clear();
    }

    void IClipPlayer.Advance(double seconds, int frame)
    {
        var controller = Controller;
        if (controller is null) return;
        if (current is null)
        {
            var start = controller.DefaultState is null ? null : controller.GetState(controller.DefaultState);
            if (start is null) return;
            Enter(start, 0, frame);
        }
        else if (enteredFrame != frame)
        {
            time += seconds;
        }

        for (int i = 0; i < 8; i++)
        {
            var transition = FindTransition(controller);
            if (transition is null) break;
            var next = controller.GetState(transition.To)!;
            double carry = 0;
            if (transition.Trigger is not null)
            {
                triggers!.Remove(transition.Trigger);
            }
            else
            {
                // The state ran its course: leave its pose at the exit time before the next one takes over.
                double exitAt = transition.ExitTime!.Value * current!.Length;
                carry = Math.Max(0, time - exitAt);
                Sample(current, exitAt);
            }

            Enter(next, carry, frame);
        }

        Sample(current!, time);
    }

    void Sample(AnimatorState state, double at)
    {
        var clip = state.Clip;
        if (clip is null) return;
        double length = clip.Length;
        double t = clip.WrapMode == ClipWrapMode.Loop && length > 0 ? at % length : Math.Min(at, length);
        bindings ??= new Dictionary<AnimationClip, ClipBinding>();
        if (!bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, Transform);
            bindings[clip] = binding;
        }

        clip.Sample(binding, (float)t);
    }

    AnimatorTransition? FindTransition(AnimatorController controller)
    {
        foreach (var tr in controller.Transitions)
        {
            if (tr.From is null ? tr.To == current!.Name : tr.From != current!.Name) continue;
            if (tr.Trigger is not null && triggers?.Contains(tr.Trigger) != true) continue;
            if (tr.ExitTime is { } exit && NormalizedTime + Tween.Epsilon < exit) continue;
            return tr;
        }

        return null;
    }

    void Enter(AnimatorState state, double startTime, int frame)
    {
        current = state;
        time = startTime;
        enteredFrame = frame;
    }
}
