using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// Base of the widgets the player presses. It tints its target graphic by state (normal, pressed,
/// disabled) without touching the graphic's own colour, and can scale its object while pressed.
/// It is interactable when its flag is on, it is enabled, and no canvas group above forbids it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, ITintSource
{
    [SerializeField] bool interactable = true;
    [NonSerialized] bool pressed;
    [NonSerialized] Vector3 scaleBeforePress;

    /// <summary>The graphic tinted by state; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>Uniform scale applied to the object while pressed; 1 for none.</summary>
    public float PressedScale { get; set; } = 1;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) Release();
            Bind();
        }
    }

    public bool IsPressed => pressed;

    public Color CurrentTint => !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void Awake() => Bind();

    protected override void OnEnable() => Bind();

    protected override void OnDisable() => Release();

    /// <summary>
    /// Binds the target graphic, looking for one on the object while none is set. Called again when a graphic
    /// wakes on the object and whenever the state changes, so a graphic added after the widget gets its tint.
    /// </summary>
    internal void Bind()
    {
        if (!IsAlive) return;
        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic is not null) TargetGraphic.TintSource = this;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || pressed) return;
        pressed = true;
        Bind();
        if (PressedScale != 1)
        {
            scaleBeforePress = Transform.LocalScale;
            Transform.LocalScale = scaleBeforePress * new Vector3(PressedScale, PressedScale, 1);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        if (PressedScale != 1 && IsAlive) Transform.LocalScale = scaleBeforePress;
    }
}
