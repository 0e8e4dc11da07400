/*
 * Turns a stencil comparison number into the mask rule for drawing.
 */
namespace Pondside.Engine.Rendering;

static class StencilModes
{
    /// <summary>
    /// Halves round to even, so 2.5 becomes 2, Never; unlisted numbers leave drawing unmasked.
    /// </summary>
    public static StencilMode FromCompare(float compare) => (int)MathF.Round(compare) switch
    {
        1 or 2 => StencilMode.Never,
        3 or 4 => StencilMode.Inside,
        5 or 6 => StencilMode.Outside,
        _ => StencilMode.None,
    };
}
