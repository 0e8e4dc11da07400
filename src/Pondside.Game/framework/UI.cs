using Pondside.Engine.Core;
using Pondside.Engine.Ui;

namespace Pondside.Game.Framework;

/// <summary>
/// Base of every panel: a component on the panel's root object, which must carry a <see cref="Canvas"/>
/// (the manager sets its sorting when the panel is stacked). <see cref="Name"/> is the name the panel is
/// opened, pooled and hidden by; it hides the object's name for code that holds a panel. Overrides of
/// <see cref="Awake"/> call the base. The other scene hooks are the component's own, opt-in as usual.
/// </summary>
public abstract class UI : Component
{
    [NonSerialized] public Transform? cacheTransform;

    public Canvas? Canvas { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public new abstract string Name { get; }

    public abstract UILayer Layer { get; }

    protected override void Awake()
    {
        cacheTransform = Transform;
        Canvas = SceneObject.GetComponent<Canvas>();
        CanvasGroup = SceneObject.GetComponent<CanvasGroup>();
    }

    /// <summary>Each time the panel is shown, with the caller's argument record (or none).</summary>
    public abstract void Open(object? args);

    /// <summary>Each time the panel is hidden: complete <paramref name="source"/> with true to be deactivated, false to stay active.</summary>
    public abstract void Close(TaskCompletionSource<bool> source);

    /// <summary>Another stacked panel opened above this one.</summary>
    public abstract void BeCovered();

    /// <summary>This panel is the top of the stack again.</summary>
    public abstract void DeCovered();
}
