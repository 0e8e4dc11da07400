using Pondside.Engine.Ui;

namespace Pondside.Game.Panels.Guide;

/// <summary>
/// A tutorial layout's button: after the ordinary click it hands the pointer data on to
/// <see cref="OnClickWithPointer"/>, so the tutorial can pass the tap through to the game at its position.
/// The pointer data go out also while the button is not interactable.
/// </summary>
public class GuideUIButton : Button
{
    [NonSerialized] public UiEvent<PointerEventData> OnClickWithPointer = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        OnClickWithPointer.Invoke(eventData);
    }
}
