namespace Pondside.Game.Framework;

/// <summary>Where a panel is shown. Full-screen panels and pop-ups share the stack; tips are listed apart.</summary>
public enum UILayer
{
    UI_Full = 1,
    UI_Popup = 2,
    UI_Tips = 3,
}
