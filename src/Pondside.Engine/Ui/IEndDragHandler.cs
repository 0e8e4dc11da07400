namespace Pondside.Engine.Ui;

/// <summary>Called when the pointer of a drag comes up (after pointer-up).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
