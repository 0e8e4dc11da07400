/*
 * Turns a number within a range into anchor positions on a fill rect and a handle rect. Writes to
 * the value or to either range end all go through Set, which limits the number, stores it, redraws
 * and then raises the event if the stored number changed. Direction, the rects and WholeNumbers
 * are plain properties, so a change to them shows only at the next Set or UpdateVisuals call.
 */
using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Ui;

/// <summary>
/// A progress bar: the fill rect spans the normalized value along the direction (its anchors are set), and
/// the handle, if any, sits at the value. Display only: the pointer does not move it.
/// </summary>
public class Slider : Component
{
    [SerializeField] float minValue;
    [SerializeField] float maxValue = 1;
    [SerializeField] float value;
    [NonSerialized] readonly UiEvent<float> onValueChanged = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged => onValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Passes the current value through Set again, so listeners hear of a new range only
            // when it moves the value.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to the range (rounded with <see cref="WholeNumbers"/>); NaN counts as the minimum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A descending range works too: from
        // 10 to 0, 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected override void OnEnable() => UpdateVisuals();

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the ends are ordered first.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Value and anchors are updated before the event, so listeners read the new state.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0, 1);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.25, RightToLeft anchors the fill from 0.75 to 1 and LeftToRight from 0 to 0.25.
            if (reversed) SetAxis(ref min, axis, 1 - n);
            else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            float at = reversed ? 1 - n : n;
            // Starts from the handle's own anchors to keep those across the slide axis.
            Vector2 min = HandleRect.AnchorMin, max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }
}
