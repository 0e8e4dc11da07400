/*
 * Logs the pointer events that reach its object, so a test can compare a whole sequence, its order
 * and its targets in one assertion.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

/// <summary>Takes every pointer event and writes "object:event" lines (drags with their delta) to a shared list.</summary>
public sealed class EventProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Static, so events on different objects keep their common order; it outlives a test and must
    /// be cleared before the next one.
    /// </summary>
    public static readonly List<string> Calls = new();

    public void OnPointerDown(PointerEventData e) => Calls.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Calls.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Calls.Add($"{Name}:click");
    public void OnBeginDrag(PointerEventData e) => Calls.Add($"{Name}:begin");
    /// <summary>
    /// The delta is written as "x,y", for example "drag -4,24".
    /// </summary>
    public void OnDrag(PointerEventData e) => Calls.Add($"{Name}:drag {e.Delta.X},{e.Delta.Y}");
    public void OnEndDrag(PointerEventData e) => Calls.Add($"{Name}:end");
}
