/*
 * Distinguishes two directions; an unset field reads as Horizontal, the zero value.
 */
namespace Pondside.Engine.Ui;

public enum Axis
{
    Horizontal,
    Vertical,
}
