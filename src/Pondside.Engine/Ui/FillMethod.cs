/*
 * Selects a straight or radial fill, which determines the FillOrigin values that apply.
 */
namespace Pondside.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
