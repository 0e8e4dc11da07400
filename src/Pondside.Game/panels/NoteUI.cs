using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// A full-screen note with one button that hides it: nothing to fill on opening, nothing to do when
/// covered, and the close sound as it closes.
/// </summary>
public abstract class NoteUI : PopupUI
{
    public override UILayer Layer => UILayer.UI_Full;

    public override void Open(object? args) { }
}
