using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Ui;

namespace Pondside.Game.Panels;

/// <summary>
/// An on/off switch on a button: a tap flips it, the knob slides to the right (on) or the left (off) and
/// the "on" picture shows while on. Writing <see cref="isOn"/> always raises <see cref="OnValueChanged"/>,
/// also with the value it already had, so a panel can push stored settings through its handlers.
/// </summary>
public class ToggleCheck : Component
{
    /// <summary>The knob's horizontal offset from the switch's centre.</summary>
    const float KnobOffset = 30;

    [SerializeField] bool _isOn = true;

    [SerializeField] internal SceneObject? IsOnImg;

    [SerializeField] internal RectTransform? Handle;

    public event Action<bool>? OnValueChanged;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            UpdateKnob(value);
            OnValueChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Toggle);
        else Log.Warning("ToggleCheck on " + SceneObject.Name + " has no button to tap");
    }

    public void Toggle() => isOn = !isOn;

    public void UpdateKnob(bool on)
    {
        IsOnImg?.SetActive(on);
        if (Handle is not null) Handle.AnchoredPosition = new Vector2(on ? KnobOffset : -KnobOffset, 0);
    }
}
