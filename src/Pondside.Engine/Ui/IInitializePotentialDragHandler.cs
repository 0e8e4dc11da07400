namespace Pondside.Engine.Ui;

/// <summary>Called when the pointer goes down over it and a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
