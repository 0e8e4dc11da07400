using Pondside.Engine.Routines;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
///
/// Execution order, the same every frame (see <see cref="Runtime.Step"/>):
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is added to an object that is active in the
/// hierarchy, or when its object first becomes active (an instantiated tree wakes after the whole tree is
/// copied). Called whether or not the component is enabled.</item>
/// <item><see cref="OnEnable"/>: after Awake, and each time the component becomes enabled and active.</item>
/// <item><see cref="Start"/>: once, in the first-frame phase of the next frame step, before the first
/// <see cref="Update"/>; only while enabled and active.</item>
/// <item><see cref="FixedUpdate"/>: zero or more times per frame, at 50 Hz of game time.</item>
/// <item><see cref="Update"/>, then (after timers, routines and tweens) <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated, or before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, in the destruction phase, only if Awake ran.</item>
/// </list>
/// <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/> reach every awake component.
/// Per-frame hooks are opt-in: a component that does not override Update, LateUpdate or FixedUpdate is
/// never visited per frame. Every hook runs in its own guard: an exception is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal int HookMask;
    internal int HookMaskType;
    internal bool StartQueued;

    SceneObject? sceneObject;
    Transform? transform; // the object's, kept here too: reaching it costs no visit to the object

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
        ObjectName = owner.Name;
    }

    /// <summary>The object's name, kept here by the object: every draw is labelled with it.</summary>
    internal string? ObjectName;

    public Transform Transform => transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public string Name => ObjectName ?? GetType().Name;

    public string Tag => SceneObject.Tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && sceneObject is not null && sceneObject.IsAlive;

    /// <summary>Enabled flag; disabling calls <see cref="OnDisable"/> and stops the per-frame hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.Runtime.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && sceneObject is not null && sceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Registers a timer owned by this component: it is dropped when the component is destroyed.</summary>
    public TimerHandle Schedule(float seconds, Action onComplete, Action<float>? onUpdate = null,
        bool isLooped = false, bool useRealTime = false) =>
        SceneObject.Runtime.Timers.Register(seconds, onComplete, onUpdate, isLooped, useRealTime, this);

    /// <summary>Starts a routine owned by this component; it stops when the component is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => SceneObject.Runtime.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
