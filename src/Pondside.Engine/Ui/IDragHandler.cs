namespace Pondside.Engine.Ui;

/// <summary>Called when each pointer move of a drag, with the pixel delta.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
