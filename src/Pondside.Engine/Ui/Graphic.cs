using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Base of everything a canvas draws from its rect: images and texts. A graphic with
/// <see cref="RaycastTarget"/> on takes the pointer inside its rect; with it off the pointer passes through.
/// </summary>
public abstract class Graphic : Component, IUiDrawable, IColorTarget, IAlphaTarget
{
    [SerializeField] Color color = Color.White;
    [SerializeField] bool raycastTarget = true;

    /// <summary>Set by a button or toggle that tints this graphic by its state.</summary>
    [NonSerialized] internal ITintSource? TintSource;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs a rect transform");

    /// <summary>The colour drawn: <see cref="Color"/> times the state tint.</summary>
    public Color DrawColor => TintSource is { } t ? color * t.CurrentTint : color;

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        SceneObject.Layer = UiSystem.UiLayer;
        // A widget added to the object before this graphic takes it as its target now.
        GetComponent<Selectable>()?.Bind();
    }

    /// <summary>Whether the screen point (bottom-left origin) falls inside the rect.</summary>
    public virtual bool Raycast(Vector2 screen)
    {
        var rect = RectTransform;
        var m = rect.WorldMatrix;
        if (!Matrix3x2.Invert(m, out var inverse)) return false;
        return rect.Rect.Contains(Vector2.Transform(screen, inverse));
    }

    public void DrawUi(UiRenderContext context)
    {
        var c = DrawColor;
        if (c.A <= 0) return;
        OnDraw(context, c);
    }

    protected abstract void OnDraw(UiRenderContext context, Color color);

    /// <summary>Sizes the rect to the content's own size (a sprite's pixels); nothing for plain graphics.</summary>
    public virtual void SetNativeSize() { }
}
