using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// Plays named clips on its object. One clip plays at a time, on game time, advanced in the animation phase.
/// <list type="bullet">
/// <item><see cref="Play(string)"/> started in a frame poses the clip's start in that frame's animation
/// phase; a once clip of length L started on frame n leaves its end pose and stops on frame n + 60 L.</item>
/// <item>Playing the clip that is already playing goes on without rewinding; playing another stops the first.</item>
/// <item><see cref="Stop"/> rewinds and leaves the objects as they are.</item>
/// <item>While the component is disabled or its object inactive nothing advances.</item>
/// </list>
/// </summary>
public sealed class ClipAnimation : Component, IClipPlayer
{
    [NonSerialized] Dictionary<string, AnimationClipState>? states;
    [NonSerialized] Dictionary<AnimationClip, ClipBinding>? bindings;
    [NonSerialized] AnimationClipState? current;

    /// <summary>The clips this component can play, by name.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Name of the clip that <see cref="Play()"/> plays; the first clip when unset.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Plays the default clip each time the component is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => current is { IsPlaying: true };

    public bool IsPlayingClip(string name) => current is { IsPlaying: true } s && s.Name == name;

    /// <summary>The playback state of the named clip, or none.</summary>
    public AnimationClipState? this[string name] => EnsureStates().GetValueOrDefault(name);

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public void AddClip(AnimationClip clip)
    {
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
    }

    /// <summary>Plays the default clip; false (and a warning) when there is none.</summary>
    public bool Play()
    {
        string? name = DefaultClip ?? (Clips.Count > 0 ? Clips[0].Name : null);
        if (name is null)
        {
            Log.Warning($"{Name}: no clip to play");
            return false;
        }

        return Play(name);
    }

    /// <summary>Plays the named clip; false (and a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            Log.Warning($"{Name}: no clip named \"{name}\"");
            return false;
        }

        if (current is not null && current != state) StopState(current);
        current = state;
        if (!state.IsPlaying)
        {
            state.IsPlaying = true;
            state.TimeDouble = 0;
            state.StartFrame = SceneObject.Runtime.Time.FrameCount;
        }

        return true;
    }

    public void Stop()
    {
        if (current is not null) StopState(current);
        current = null;
    }

    protected override void OnEnable()
    {
        ClipSystem.For(SceneObject.Runtime).Add(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable() => ClipSystem.For(SceneObject.Runtime).Remove(this);

    void IClipPlayer.Advance(double seconds, int frame)
    {
        var s = current;
        if (s is null || !s.IsPlaying) return;
        if (s.StartFrame != frame) s.TimeDouble += seconds;

        double length = s.Length;
        if (s.WrapMode == ClipWrapMode.Once && s.TimeDouble + Tween.Epsilon >= length)
        {
            Sample(s, (float)length);
            StopState(s);
            if (current == s) current = null;
            return;
        }

        double t = s.WrapMode == ClipWrapMode.Loop && length > 0 ? s.TimeDouble % length : s.TimeDouble;
        Sample(s, (float)t);
    }

    void Sample(AnimationClipState s, float time)
    {
        bindings ??= new Dictionary<AnimationClip, ClipBinding>();
        if (!bindings.TryGetValue(s.Clip, out var binding))
        {
            binding = ClipBinding.Bind(s.Clip, Transform);
            bindings[s.Clip] = binding;
        }

        s.Clip.Sample(binding, time);
    }

    static void StopState(AnimationClipState s)
    {
        s.IsPlaying = false;
        s.TimeDouble = 0;
    }

    Dictionary<string, AnimationClipState> EnsureStates()
    {
        states ??= new Dictionary<string, AnimationClipState>();
        foreach (var clip in Clips)
        {
            if (!states.TryGetValue(clip.Name, out var s) || s.Clip != clip) states[clip.Name] = new AnimationClipState(clip);
        }

        return states;
    }
}
