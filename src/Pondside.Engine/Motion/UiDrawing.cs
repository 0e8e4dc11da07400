using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Motion;

static class UiDrawing
{
    /// <summary>
    /// Local units of art authored in world units, under a canvas, to backend pixels: scaled up to canvas units,
    /// through the object's transform to UI world (screen pixels, y up), then flipped for the backend.
    /// </summary>
    public static Matrix3x2 LocalToBackend(Transform transform, UiRenderContext context) =>
        Matrix3x2.CreateScale(UiRenderContext.ReferencePixelsPerUnit)
        * transform.WorldMatrix
        * new Matrix3x2(1, 0, 0, -1, 0, context.ScreenHeight);
}
