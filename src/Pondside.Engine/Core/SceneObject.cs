namespace Pondside.Engine.Core;

/// <summary>
/// An object in the scene: a name, a tag, an active flag, one <see cref="Transform"/> and its components.
/// Created objects belong to the engine's active scene as roots until parented.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components;
    bool activeSelf = true;

    /// <summary>Creates an active object with a plain transform at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, new Transform()) { }

    /// <summary>Creates an object whose transform is <paramref name="transform"/> (a rect transform for UI).</summary>
    public SceneObject(string name, Transform transform) : this(name, transform, Runtime.Current, addToScene: true) { }

    /// <param name="componentCapacity">Room for this many components, the transform included (a copy's exact count).</param>
    internal SceneObject(string name, Transform transform, Runtime engine, bool addToScene, int componentCapacity = 4)
    {
        components = new List<Component>(componentCapacity);
        Name = name;
        Runtime = engine;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        if (addToScene) engine.ActiveScene.AddRoot(this);
    }

    string name = "";

    public string Name
    {
        get => name;
        set
        {
            name = value;
            foreach (var c in components) c.ObjectName = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    int layer;

    /// <summary>A layer number for cameras and raycasts (0 default, 5 UI by convention).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Transform.Parent?.SceneObject.ForgetRenderChildren(); // the world pass leaves out the UI layer
        }
    }

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    Scene? scene;

    /// <summary>The scene of this object's root.</summary>
    public Scene? Scene
    {
        get => Transform.Parent is null ? scene : Transform.Root.SceneObject.scene;
        internal set => scene = value;
    }

    bool isAlive = true;

    public bool IsAlive
    {
        get => isAlive;
        internal set
        {
            isAlive = value;
            Runtime?.ActivationTouched();
        }
    }

    internal bool DestroyQueued;

    /// <summary>Set when destruction of this object begins: nothing added or activated on it wakes any more.</summary>
    internal bool Dying;

    /// <summary>Set by <see cref="DontDestroyOnLoad"/>: the object survives a change of scene.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    public bool ActiveSelf => activeSelf;

    // Asked for far more often than anything changes it: the answer is kept until the runtime's activation
    // epoch moves, which every SetActive, parent change and destruction in that runtime does.
    long activeEpoch = -1;
    bool activeInHierarchy;

    public bool ActiveInHierarchy
    {
        get
        {
            var engine = Runtime;
            long epoch = engine?.ActivationEpoch ?? -1;
            if (epoch >= 0 && activeEpoch == epoch) return activeInHierarchy;
            bool value = isAlive && activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
            activeInHierarchy = value;
            activeEpoch = epoch;
            return value;
        }
    }

    public ListView<Component> Components => new(components);

    /// <summary>The engine's own list, for copying it into pooled storage.</summary>
    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Transform.Parent?.SceneObject.ForgetRenderChildren();
        Runtime.ActivationTouched();
        Runtime.ActivationChanged(this, was);
    }

    internal void SetActiveSelfSilently(bool value)
    {
        activeSelf = value;
        Transform.Parent?.SceneObject.ForgetRenderChildren();
        Runtime?.ActivationTouched();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool register = true)
    {
        if (component is Transform) throw new InvalidOperationException($"{Name} already has a transform");
        component.Attach(this);
        components.Add(component);
        if (IsRenderComponent(component))
        {
            HasRenderComponents = true;
            renderComponents = null;
            SubtreeMayDraw();
            RenderWalkChanged();
        }

        if (register && !IsTemplate) Runtime.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// True for the objects of a template tree (a loaded prefab): they belong to no scene, are never woken,
    /// found or drawn, and exist only to be copied by <see cref="Instantiate(SceneObject, Transform?, bool)"/>.
    /// </summary>
    public bool IsTemplate { get; private set; }

    /// <summary>Set once a component that draws, groups drawing or bounds a drawn subtree is added; the render walk
    /// looks through the components of only these objects.</summary>
    internal bool HasRenderComponents { get; private set; }

    // For the render walk: 0 not known, 1 nothing in this subtree (inactive parts included) has a render
    // component, 2 something may. Only a subtree's known "nothing" needs forgetting when that changes.
    byte drawsInSubtree;

    /// <summary>
    /// True when no object of this subtree, active or not, has a component that draws, groups drawing or bounds
    /// drawing: the render walk has nothing to find there. Worked out once, and again after a render component
    /// or a child was added somewhere under it.
    /// </summary>
    internal bool NothingToDrawBelow
    {
        get
        {
            if (drawsInSubtree == 0)
            {
                bool nothing = !HasRenderComponents;
                var children = Transform.children;
                for (int i = 0; i < children.Count; i++) nothing &= children[i].SceneObject.NothingToDrawBelow;
                drawsInSubtree = nothing ? (byte)1 : (byte)2;
            }

            return drawsInSubtree == 1;
        }
    }

    /// <summary>Something under this object may draw now: this object and its parents forget that nothing did.</summary>
    internal void SubtreeMayDraw()
    {
        for (var t = Transform; t is not null && t.SceneObject.drawsInSubtree != 2; t = t.Parent)
        {
            t.SceneObject.drawsInSubtree = 0;
            t.Parent?.SceneObject.ForgetRenderChildren();
        }
    }

    // For the render walk: the children worth entering, in order: active, with something to draw below.
    // renderChildCount is -1 while not known.
    SceneObject[] renderChildren = Array.Empty<SceneObject>();
    int renderChildCount = -1;

    /// <summary>
    /// The children the render walk enters, in order: the active ones with something to draw below. Worked out
    /// when first asked after a child was added, removed, moved among its siblings, turned on or off, or came
    /// to have something to draw; the walk then never touches the children it would only skip.
    /// </summary>
    internal ReadOnlySpan<SceneObject> RenderChildren
    {
        get
        {
            if (renderChildCount < 0) FindRenderChildren();
            return renderChildren.AsSpan(0, renderChildCount);
        }
    }

    internal void ForgetRenderChildren()
    {
        if (renderChildCount < 0) return;
        Array.Clear(renderChildren, 0, renderChildCount); // a removed child is not kept alive
        renderChildCount = -1;
        // Children that come and go once tend to again: this object keeps a segment of its own, so that only
        // its own children are walked again when they do.
        RenderWalkChanged(startsSegment: true);
    }

    void FindRenderChildren()
    {
        var children = Transform.children;
        if (renderChildren.Length < children.Count) renderChildren = new SceneObject[children.Count];
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.activeSelf && child.layer != Rendering.WorldRenderPass.UiLayer && !child.NothingToDrawBelow) renderChildren[n++] = child;
        }

        renderChildCount = n;
    }

    /// <summary>
    /// The world pass's segment of this subtree (see <see cref="Rendering.RenderSegment"/>); none while this
    /// object's renderers and children are kept in the segment of an object above it.
    /// </summary>
    internal Rendering.RenderSegment? Segment;

    /// <summary>
    /// This object's render children or render components changed: the segment that holds them is walked again.
    /// With <paramref name="startsSegment"/> the object takes a segment of its own from now on, and the segment
    /// above it, which held its subtree, is walked again to leave it out.
    /// </summary>
    internal void RenderWalkChanged(bool startsSegment = false)
    {
        if (IsTemplate) return;
        if (startsSegment && Segment is null)
        {
            Segment = new Rendering.RenderSegment();
            Transform.Parent?.SceneObject.RenderWalkChanged();
            return;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Segment is { } segment)
            {
                segment.Stale();
                return;
            }
        }
    }

    /// <summary>Creates a template object, under <paramref name="parent"/> (a template) or as a template root.</summary>
    public static SceneObject CreateTemplate(string name, Transform? transform = null, SceneObject? parent = null)
    {
        if (parent is not null && !parent.IsTemplate) throw new ArgumentException("a template's parent must be a template");
        var obj = new SceneObject(name, transform ?? new Transform(), Runtime.Current, addToScene: false) { IsTemplate = true };
        parent?.Transform.AttachChildForInstantiate(obj.Transform);
        return obj;
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        if (IsRenderComponent(component))
        {
            renderComponents = null;
            RenderWalkChanged();
        }
    }

    static bool IsRenderComponent(Component c) => c is Rendering.Renderer or Rendering.SortingGroup or Rendering.RenderBounds;

    // For the render walk: the components it reads, in component order; null while not known.
    Component[]? renderComponents;

    /// <summary>The renderers, sorting groups and render bounds among the components, in order (destroyed ones included until removed).</summary>
    internal ReadOnlySpan<Component> RenderComponents => renderComponents ??= components.Where(IsRenderComponent).ToArray();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed) return t;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }

        return list;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth first, this object first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }

        foreach (var child in Transform.children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame step.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Runtime.QueueDestroy(obj);

    /// <summary>Destroys one component at the end of the frame step; destroying a transform destroys its object.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null) return;
        if (component is Transform t) Destroy(t.SceneObject);
        else component.SceneObject.Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy(SceneObject)"/> inside a frame.</summary>
    public static void DestroyImmediate(SceneObject? obj) => obj?.Runtime.DestroyNow(obj);

    /// <summary>Marks a root object (or the root of this object) to survive changes of scene.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.SurvivesSceneChange = true;
        root.Runtime.MoveToPersistent(root);
    }

    /// <summary>Copies <paramref name="template"/> with its children and components; see <see cref="Instantiator"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorld = false) =>
        Instantiator.Instantiate(template, parent, keepWorld);

    public static T Instantiate<T>(T template, Transform? parent = null, bool keepWorld = false) where T : Component
    {
        var copy = Instantiator.Instantiate(template.SceneObject, parent, keepWorld);
        int index = template.SceneObject.Components.ToList().IndexOf(template);
        return (T)copy.Components[index];
    }

    /// <summary>The first active object with this name, or at this slash path from a root.</summary>
    public static SceneObject? Find(string nameOrPath) => Runtime.Current.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Current.FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindObjectsOfType<T>().FirstOrDefault();

    public override string ToString() => Name;
}
