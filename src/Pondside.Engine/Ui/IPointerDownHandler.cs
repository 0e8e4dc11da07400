namespace Pondside.Engine.Ui;

/// <summary>Called when the pointer goes down over it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
