namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// The state machine that an <see cref="Animator"/> runs: named states, each playing a clip, and the
/// transitions between them. Shared data; built in code or read with <see cref="ClipJson.ParseController"/>.
/// </summary>
public sealed class AnimatorController(string name)
{
    readonly Dictionary<string, AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();

    public string Name { get; } = name;

    /// <summary>The state the animator enters first; the first state added when unset.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    /// <summary>In the order they are tried: the first whose conditions hold is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(string stateName, AnimationClip? clip)
    {
        if (!states.TryAdd(stateName, new AnimatorState(stateName, clip)))
            throw new ArgumentException($"controller {Name} already has a state \"{stateName}\"");
        DefaultState ??= stateName;
        return this;
    }

    /// <param name="from">The state left; none for any state.</param>
    public AnimatorController AddTransition(string? from, string to, string? trigger = null, float? exitTime = null)
    {
        if (from is not null && !states.ContainsKey(from)) throw new ArgumentException($"controller {Name} has no state \"{from}\"");
        if (!states.ContainsKey(to)) throw new ArgumentException($"controller {Name} has no state \"{to}\"");
        transitions.Add(new AnimatorTransition(from, to, trigger, exitTime));
        return this;
    }

    public AnimatorState? GetState(string stateName) => states.GetValueOrDefault(stateName);

    public bool HasTrigger(string trigger) => transitions.Any(t => t.Trigger == trigger);
}
