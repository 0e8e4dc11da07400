/*
 * Selects the axis and the starting end of the fill.
 */
namespace Pondside.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
