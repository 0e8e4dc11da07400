namespace Pondside.Engine.Ui;

/// <summary>Called when the pointer that went down over it comes up (before end-drag).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
