using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;

namespace Pondside.Engine.Ui;

/// <summary>
/// Turns the single pointer into UI events. It listens ahead of everything else
/// (<see cref="PointerPriority"/>): a press that lands on a raycast target is the UI's whole press; one that
/// lands on nothing is declined and goes on to the lower listeners (the world's touch surface).
///
/// For a press on a target: pointer-down to the nearest down handler (the press object falls back to the
/// nearest click handler), initialize-potential-drag to the nearest drag handler. Moves past
/// <see cref="DragThreshold"/> pixels from the press begin a drag (begin-drag, then a drag event per move
/// with its pixel delta). On release: pointer-up to the press object, then a click if no drag began and the
/// click handler under the release is the press object's, then end-drag. Presses also move the selection
/// (the object that gets typed text). A second press with no release in between first ends the old one:
/// pointer-up (and end-drag if it was dragging), no click.
/// </summary>
public class EventSystem : Component, IPointerListener
{
    [NonSerialized] PointerEventData? press;
    [NonSerialized] SceneObject? selected;

    /// <summary>The most recently enabled event system of the running engine.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? Runtime.Current.EventSystem : null;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    public int PointerPriority => 1000;

    /// <summary>The object that receives typed text, or none.</summary>
    public SceneObject? CurrentSelected => selected is { IsAlive: true } ? selected : null;

    /// <summary>The press in progress, or none.</summary>
    public PointerEventData? CurrentPress => press;

    protected override void OnEnable()
    {
        SceneObject.Runtime.EventSystem = this;
        var input = SceneObject.Runtime.Input;
        input.AddListener(this);
        input.TextEntered += OnText;
        input.KeyPressed += OnKey;
    }

    protected override void OnDisable()
    {
        var input = SceneObject.Runtime.Input;
        input.RemoveListener(this);
        input.TextEntered -= OnText;
        input.KeyPressed -= OnKey;
        press = null;
        if (SceneObject.Runtime.EventSystem == this) SceneObject.Runtime.EventSystem = null;
    }

    public bool OnPointer(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                return Down(e.Position);
            case PointerEventKind.Move:
                if (press is null) return false;
                Move(e.Position);
                return true;
            default:
                if (press is null) return false;
                Up(e.Position);
                return true;
        }
    }

    /// <summary>The topmost raycast target under a screen point, across every canvas.</summary>
    public Graphic? RaycastAll(Vector2 screen) => UiSystem.Of(SceneObject.Runtime).Raycast(screen);

    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected) return;
        var old = CurrentSelected;
        selected = obj;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        ExecuteEvents.Execute<ISelectHandler>(obj, h => h.OnSelect());
    }

    bool Down(Vector2 position)
    {
        // A press whose release never came (the pointer left the window) ends before the new one starts.
        if (press is { } stale)
        {
            press = null;
            ExecuteEvents.Execute<IPointerUpHandler>(stale.PointerPress, h => h.OnPointerUp(stale));
            if (stale.Dragging) ExecuteEvents.Execute<IEndDragHandler>(stale.PointerDrag, h => h.OnEndDrag(stale));
        }

        var hit = RaycastAll(position)?.SceneObject;
        if (hit is null)
        {
            SetSelected(null);
            return false;
        }

        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerCurrentRaycast = hit,
            EligibleForClick = true,
        };
        press = data;
        SetSelected(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));
        data.PointerPress = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(data))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        return true;
    }

    void Move(Vector2 position)
    {
        var data = press!;
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.PointerDrag is null) return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
        }

        if (data.Dragging) ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    void Up(Vector2 position)
    {
        var data = press!;
        press = null;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = RaycastAll(position)?.SceneObject;
        data.PointerCurrentRaycast = hit;

        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        if (data.EligibleForClick && data.PointerPress is not null && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == data.PointerPress)
            ExecuteEvents.Execute<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        if (data.Dragging) ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
    }

    void OnText(char c) => ExecuteEvents.Execute<ITextInputHandler>(CurrentSelected, h => h.OnTextInput(c));

    void OnKey(InputKey key) => ExecuteEvents.Execute<ITextInputHandler>(CurrentSelected, h => h.OnKey(key));
}
