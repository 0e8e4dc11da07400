using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;

namespace Pondside.Game.World;

/// <summary>Debugging aid: writes "click" to the debug log when its object is pressed or released.</summary>
public class FarmClickTool : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameLog.Log("click");

    public void OnPointerUp(PointerEventData eventData) => GameLog.Log("click");
}
