namespace Pondside.Engine.Ui;

/// <summary>Called when the pointer went down and up over it without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
