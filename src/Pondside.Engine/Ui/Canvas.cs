using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// A surface the UI pass draws. A root canvas (one with no canvas above it) lays itself over the logical
/// screen each frame: its rect is the screen divided by the scale of its <see cref="CanvasScaler"/> (1
/// without one) and it is scaled back up by that factor, so UI world space is screen pixels. A nested canvas
/// draws with its parent canvas unless it overrides sorting, in which case it is drawn on its own at its
/// <see cref="SortingOrder"/>. Canvases draw in ascending sorting order, ties in hierarchy order; the pointer
/// reaches the highest first. The canvas puts its object on the UI layer, so the world pass skips the tree.
/// </summary>
public class Canvas : Component
{
    [SerializeField] bool overrideSorting;
    [SerializeField] int sortingOrder;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> root canvas (the UI camera).</summary>
    public Camera? WorldCamera { get; set; }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Canvas units to screen pixels; set on root canvases by the layout, 1 until then.</summary>
    public float ScaleFactor { get; private set; } = 1;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"canvas {Name} needs a rect transform");

    /// <summary>The nearest enabled canvas above this one, or none.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }

            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas => ParentCanvas?.RootCanvas ?? this;

    /// <summary>Drawn as its own batch: a root canvas, or one that overrides sorting.</summary>
    public bool IsSortingRoot => overrideSorting || IsRootCanvas;

    /// <summary>The order this canvas draws at: its own when it is a sorting root, else its parent's.</summary>
    public int EffectiveSortingOrder => IsSortingRoot ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    protected override void Awake() => SceneObject.Layer = UiSystem.UiLayer;

    protected override void OnEnable()
    {
        UiSystem.Of(SceneObject.Runtime).Register(this);
        // Fit at once, so widgets built before the first frame lay out against the real screen.
        if (IsRootCanvas && Transform is RectTransform) FitToScreen(SceneObject.Runtime.ScreenSize);
    }

    protected override void OnDisable() => UiSystem.Of(SceneObject.Runtime).Unregister(this);

    /// <summary>Lays a root canvas over a screen of this size (and fits its camera).</summary>
    internal void FitToScreen(Vector2 screen)
    {
        float scale = GetComponent<CanvasScaler>()?.ScaleFor(screen) ?? 1;
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        ScaleFactor = scale;
        var rect = RectTransform;
        var size = screen / scale;
        if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero || rect.Pivot != new Vector2(0.5f) || rect.SizeDelta != size)
            rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), rect.AnchoredPosition, size);
        var centre = new Vector3(screen / 2, rect.Position.Z);
        if (rect.Position != centre) rect.Position = centre;
        var localScale = new Vector3(scale, scale, 1);
        if (rect.LocalScale != localScale) rect.LocalScale = localScale;
        if (rect.LocalEulerZ != 0) rect.LocalEulerZ = 0;

        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { } cam) UiCamera.Fit(cam, screen);
    }
}
