namespace Pondside.Engine.Ui;

/// <summary>
/// A pressable widget: a tap that ends over it (without a drag) calls <see cref="OnClick"/> while it is
/// interactable. A subclass that needs the pointer data overrides <see cref="OnPointerClick"/> and calls
/// the base first.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] readonly UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
