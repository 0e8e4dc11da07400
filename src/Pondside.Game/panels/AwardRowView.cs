using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// One award row of a reward panel: the amount's text object and the currency's picture, shown and hidden
/// together. A view is made from the panel's fields each time it is needed.
/// </summary>
internal readonly record struct AwardRowView(SceneObject? Amount, SceneObject? Picture)
{
    public void Show(bool shown)
    {
        Widgets.Show(Amount, shown);
        Widgets.Show(Picture, shown);
    }

    /// <summary>Writes the first text under the amount object, active or not.</summary>
    public void SetAmount(string text) => SetText(Amount?.GetComponentInChildren<Text>(true), text);
}
