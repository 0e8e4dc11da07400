using System.Numerics;
using Pondside.Engine.Host;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Routines;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Core;

/// <summary>
/// The runtime: scenes, lifecycle, time, timers, routines, input and drawing.
///
/// One frame step (<see cref="Step"/>), in this order:
/// <list type="number">
/// <item>time advances from the injected clock (one frame counts at most 0.5 s);</item>
/// <item>host callbacks, then input: queued pointer and focus events;</item>
/// <item>fixed steps: FixedUpdate once per 0.02 s of accumulated game time;</item>
/// <item>first-frame hooks: Start of components enabled since the last step;</item>
/// <item>per-frame hooks: Update;</item>
/// <item>timers;</item>
/// <item>routines and awaited tasks;</item>
/// <item>tween systems;</item>
/// <item>after-frame hooks: LateUpdate;</item>
/// <item>animation and particle systems;</item>
/// <item>destruction of everything destroyed during the step;</item>
/// <item>render passes, when a backend is set and the step draws.</item>
/// </list>
/// Within a phase components run in the order they were enabled. Every callback is guarded: an exception
/// is logged and the step goes on.
/// </summary>
public sealed class Runtime
{
    static Runtime? current;

    readonly IClock clock;
    double lastClock;
    double fixedAccumulator;

    readonly HookList updates = new(HookTable.Update);
    readonly HookList lateUpdates = new(HookTable.LateUpdate);
    readonly HookList fixedUpdates = new(HookTable.FixedUpdate);
    List<Component> startQueue = new();
    List<Component> startBuffer = new();
    readonly List<object> destroyQueue = new();
    readonly List<IFrameSystem> systems = new();
    IFrameSystem[] systemsSnapshot = Array.Empty<IFrameSystem>();
    readonly List<Camera> cameras = new();
    readonly List<IRenderPass> passes = new() { new WorldRenderPass() };
    readonly Dictionary<Type, object> services = new();
    readonly FrameSynchronizationContext syncContext = new();
    readonly List<(TaskCompletionSource Waiter, int Frame)> nextFrameWaiters = new();
    RenderContext? renderContext;

    public Runtime(IClock? clock = null, IPreferenceStore? preferences = null)
    {
        this.clock = clock ?? new ManualClock();
        lastClock = this.clock.Now;
        Time = new FrameTime();
        Timers = new TimerService(Time);
        Routines = new RoutineRunner(Time);
        Input = new InputSystem();
        Preferences = preferences ?? new MemoryPreferenceStore();
        ActiveScene = new Scene("Main");
        PersistentScene = new Scene("DontDestroyOnLoad");
        scenes.Add(ActiveScene);
        scenes.Add(PersistentScene);
        current = this;
    }

    /// <summary>The running engine. Set by the constructor; there is one per process at a time.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no engine is running");

    public static bool HasCurrent => current is not null;

    public FrameTime Time { get; }
    public TimerService Timers { get; }
    public RoutineRunner Routines { get; }
    public InputSystem Input { get; }

    /// <summary>Callbacks from the host's native side, delivered first thing in each frame step.</summary>
    public HostMessenger HostMessages { get; } = new();

    /// <summary>The host's native side; none until the host sets it.</summary>
    public INativeHost? NativeHost { get; set; }
    public IPreferenceStore Preferences { get; set; }
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    /// <summary>The active scene, then the persistent one.</summary>
    public ListView<Scene> Scenes => new(scenes);

    readonly List<Scene> scenes = new(2);
    public FrameSynchronizationContext SynchronizationContext => syncContext;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The logical screen: always 1080 wide, as tall as the window's aspect makes it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>
    /// The application keeps running while its window is out of focus (a desktop window), rather than being
    /// suspended as an application that loses focus on a phone is. The host sets it; the game reads it.
    /// </summary>
    public bool RunInBackground { get; set; }

    /// <summary>Set by the host's quit request; the main loop ends after the current step.</summary>
    public bool QuitRequested { get; private set; }

    bool stepping;

    /// <summary>The most recently enabled event system (<see cref="Ui.EventSystem.Current"/>).</summary>
    internal Ui.EventSystem? EventSystem { get; set; }

    int particleSeeds;

    /// <summary>Seeds particle systems that were given none: the same sequence in every run.</summary>
    internal int NextParticleSeed() => Interlocked.Increment(ref particleSeeds);

    /// <summary>Number of components whose Update runs each frame.</summary>
    public int UpdateCount => updates.Count;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var cam in cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.Tag == "MainCamera") return cam;
                if (cam.DrawsWorld) first ??= cam;
            }

            return first;
        }
    }

    /// <summary>Engine-wide services by type (the audio system, the UI system, the host bridge).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        systemsSnapshot = systems.ToArray();
    }

    public void RemoveSystem(IFrameSystem system)
    {
        systems.Remove(system);
        systemsSnapshot = systems.ToArray();
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    internal void CameraEnabled(Camera camera, bool enabled)
    {
        if (enabled) { if (!cameras.Contains(camera)) cameras.Add(camera); }
        else cameras.Remove(camera);
    }

    public void AddRenderPass(IRenderPass pass)
    {
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// A task that completes in the routine phase of the next frame step (asked for during a step, the one
    /// after it); awaiting it on the loop resumes there. Frame loop only.
    /// </summary>
    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        nextFrameWaiters.Add((tcs, Time.FrameCount));
        return tcs.Task;
    }

    /// <summary>A task that completes when a timer of this many game seconds fires.</summary>
    public Task Delay(float seconds, bool useRealTime = false)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Timers.Register(seconds, () => tcs.TrySetResult(), useRealTime: useRealTime);
        return tcs.Task;
    }

    /// <summary>
    /// Runs one frame step; see the class summary for the order. Without <paramref name="render"/> the render
    /// passes are left out (a window nobody sees), and everything else runs as in a drawn frame.
    /// </summary>
    public void Step(bool render = true)
    {
        if (HasQuit) return;
        current = this;
        stepping = true;
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            double now = clock.Now;
            Time.Advance(now - lastClock);
            lastClock = now;

            HostMessages.Deliver(this);
            Input.Step(this);
            RunFixedSteps();
            RunStarts();
            RunHook(updates, static c => c.CallUpdate());
            Timers.Step();
            RunRoutines();
            RunSystems(FramePhase.Tweens);
            RunHook(lateUpdates, static c => c.CallLateUpdate());
            RunSystems(FramePhase.Animation);
            RunDestruction();
            if (render) Render();
        }
        finally
        {
            stepping = false;
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        if (QuitRequested) TearDown();
    }

    void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTimeDouble;
        // 1e-9 keeps n * 1/60 from losing a fixed step to rounding.
        int guard = 0;
        while (fixedAccumulator + 1e-9 >= FrameTime.FixedStep && guard++ < 25)
        {
            fixedAccumulator -= FrameTime.FixedStep;
            RunHook(fixedUpdates, static c => c.CallFixedUpdate());
        }

        if (guard >= 25) fixedAccumulator = 0;
    }

    void RunStarts()
    {
        (startQueue, startBuffer) = (startBuffer, startQueue);
        foreach (var c in startBuffer)
        {
            c.StartQueued = false;
            if (c.Started || c.Destroyed) continue;
            if (!c.EnabledCalled) continue; // queued again when it is enabled
            c.Started = true;
            try { c.CallStart(); }
            catch (Exception e) { Log.Exception(e); }
        }

        startBuffer.Clear();
    }

    static void RunHook(HookList list, Action<Component> call)
    {
        list.Apply();
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (!c.EnabledCalled || !c.Started || c.Destroyed) continue;
            try { call(c); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void RunRoutines()
    {
        if (nextFrameWaiters.Count > 0)
        {
            // Waiters asked for during this step (its updates, timers) belong to the next one.
            int frame = Time.FrameCount;
            var due = nextFrameWaiters.FindAll(w => w.Frame < frame);
            nextFrameWaiters.RemoveAll(w => w.Frame < frame);
            foreach (var w in due) w.Waiter.TrySetResult();
        }

        Routines.Step();
        syncContext.Pump();
    }

    void RunSystems(FramePhase phase)
    {
        foreach (var system in systemsSnapshot)
        {
            if (system.Phase != phase) continue;
            try { system.Step(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void Render()
    {
        if (RenderBackend is null) return;
        renderContext ??= new RenderContext(RenderBackend);
        if (renderContext.Backend != RenderBackend) renderContext = new RenderContext(RenderBackend);
        renderContext.ScreenWidth = (int)ScreenSize.X;
        renderContext.ScreenHeight = (int)ScreenSize.Y;
        var clear = MainCamera?.ClearColor ?? Color.Black;
        RenderBackend.BeginFrame(renderContext.ScreenWidth, renderContext.ScreenHeight, clear);
        foreach (var pass in passes)
        {
            try { pass.Render(this, renderContext); }
            catch (Exception e) { Log.Exception(e); }
        }

        RenderBackend.EndFrame();
    }

    /// <summary>
    /// Ends the application's run: every awake component hears <c>OnApplicationQuit</c>, then every object
    /// of every scene is destroyed (its components' <c>OnDisable</c> and <c>OnDestroy</c> run, as when a
    /// scene ends), then the preferences are saved, so what the destroy hooks store is kept. Called during
    /// a frame step, the run ends when that step does. Only the first call counts.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        if (!stepping) TearDown();
    }

    /// <summary>True once <see cref="Quit"/> has destroyed the scenes and saved.</summary>
    public bool HasQuit { get; private set; }

    void TearDown()
    {
        foreach (var c in AllComponents())
        {
            if (!c.Awoken || c.Destroyed) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Log.Exception(e); }
        }

        foreach (var scene in Scenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray()) DestroyNow(root);
        }

        HasQuit = true;
        try { Preferences.Save(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void BroadcastFocus(bool hasFocus)
    {
        foreach (var c in AllComponents())
        {
            if (!c.Awoken || c.Destroyed) continue;
            try { c.OnApplicationFocus(hasFocus); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    List<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots) list.AddRange(root.GetComponentsInChildren<Component>(includeInactive: true));
        }

        return list;
    }

    // ---- lifecycle bookkeeping -------------------------------------------------------------------

    internal void ComponentAdded(Component c)
    {
        if (c.SceneObject.IsTemplate) return;
        c.HookMaskType = HookTable.For(c.GetType());
        if (c.SceneObject.Dying)
        {
            // Added from a destruction callback of its own object: it goes with the object, never woken.
            c.Destroyed = true;
            return;
        }

        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { Log.Exception(e); }
        }

        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        c.EnabledCalled = true;
        int mask = c.HookMaskType;
        if ((mask & HookTable.Update) != 0) updates.Add(c);
        if ((mask & HookTable.LateUpdate) != 0) lateUpdates.Add(c);
        if ((mask & HookTable.FixedUpdate) != 0) fixedUpdates.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }

        try { c.CallOnEnable(); }
        catch (Exception e) { Log.Exception(e); }
    }

    void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        // Only the lists it is in need a look for it: a disabled component elsewhere costs the others no scan.
        int listed = c.HookMask;
        if ((listed & HookTable.Update) != 0) updates.MarkRemoved();
        if ((listed & HookTable.LateUpdate) != 0) lateUpdates.MarkRemoved();
        if ((listed & HookTable.FixedUpdate) != 0) fixedUpdates.MarkRemoved();
        try { c.CallOnDisable(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.Destroyed) return;
        bool shouldRun = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldRun && !c.EnabledCalled) Enable(c);
        else if (!shouldRun && c.EnabledCalled) Disable(c);
    }

    long activationEpoch;

    /// <summary>Moves whenever an object's activation, parent or life changes: cached hierarchy states older than it are stale.</summary>
    internal long ActivationEpoch => Volatile.Read(ref activationEpoch);

    internal void ActivationTouched() => Interlocked.Increment(ref activationEpoch);

    internal void ActivationChanged(SceneObject obj, bool wasActive)
    {
        bool now = obj.ActiveInHierarchy;
        if (now == wasActive || obj.Dying) return;
        if (now) ActivateTree(obj);
        else DeactivateTree(obj);
    }

    internal void HierarchyChanged(SceneObject obj, bool wasActive) => ActivationChanged(obj, wasActive);

    void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        using (var components = new Snapshot<Component>(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                if (c is Transform t && !t.Awoken) t.Awoken = true;
                Wake(c);
            }
        }

        using var children = new Snapshot<Transform>(obj.Transform.children);
        foreach (var child in children.Items)
        {
            if (child.SceneObject.ActiveSelf) ActivateTree(child.SceneObject);
        }
    }

    void DeactivateTree(SceneObject obj)
    {
        using (var components = new Snapshot<Component>(obj.ComponentList))
        {
            foreach (var c in components.Items) Disable(c);
        }

        using var children = new Snapshot<Transform>(obj.Transform.children);
        foreach (var child in children.Items)
        {
            if (child.SceneObject.ActiveSelf) DeactivateTree(child.SceneObject);
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.Destroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        destroyQueue.Add(c);
    }

    void RunDestruction()
    {
        // OnDestroy may destroy more; those go in the same phase, a bounded number of rounds.
        for (int round = 0; round < 8 && destroyQueue.Count > 0; round++)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject obj) DestroyNow(obj);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        MarkDying(obj);
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        var t = obj.Transform;
        if (t.Parent is null) obj.Scene?.RemoveRoot(obj);
        t.DetachFromParentForDestroy();
    }

    static void MarkDying(SceneObject obj)
    {
        obj.Dying = true;
        foreach (var child in obj.Transform.children) MarkDying(child.SceneObject);
    }

    void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c.Awoken && c is not Transform)
            {
                try { c.CallOnDestroy(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        obj.IsAlive = false;
        foreach (var child in obj.Transform.children.ToArray()) DestroyTree(child.SceneObject);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Disable(c);
        c.Destroyed = true;
        if (c.Awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { Log.Exception(e); }
        }

        c.SceneObject.RemoveComponentEntry(c);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == PersistentScene) return;
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    /// <summary>
    /// Replaces the active scene: every object of the old scene that is not marked to survive is destroyed
    /// now, and the new empty scene becomes active. Returns the new scene for the loader to fill.
    /// </summary>
    public Scene LoadScene(string name)
    {
        var old = ActiveScene;
        ActiveScene = new Scene(name);
        scenes[0] = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            if (root.SurvivesSceneChange) MoveToPersistent(root);
            else DestroyNow(root);
        }

        return ActiveScene;
    }

    // ---- queries ---------------------------------------------------------------------------------

    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var scene in Scenes)
            {
                foreach (var root in scene.Roots)
                {
                    if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                    var found = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                    if (found is not null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
                }
            }

            return null;
        }

        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null) return found;
            }
        }

        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByTag(root, tag);
                if (found is not null) return found;
            }
        }

        return null;
    }

    static SceneObject? FindByTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.children)
        {
            var found = FindByTag(child.SceneObject, tag);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Components of a type on active objects, enabled or not, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots.ToArray()) list.AddRange(root.GetComponentsInChildren<T>());
        }

        return list;
    }
}
