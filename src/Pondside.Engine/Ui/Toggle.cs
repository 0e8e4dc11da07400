using Pondside.Engine.Core;

namespace Pondside.Engine.Ui;

/// <summary>
/// An on/off widget: a tap flips <see cref="IsOn"/> (a group may refuse to switch its last toggle off).
/// <see cref="Graphic"/>, the check mark, is shown while on. <see cref="OnValueChanged"/> is raised when the
/// value changes, not when it is set to what it already is.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOn;
    [NonSerialized] readonly UiEvent<bool> onValueChanged = new();
    ToggleGroup? group;

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled) group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (value) group?.NotifyOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }
}
