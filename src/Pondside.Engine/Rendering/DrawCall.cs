using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// One call recorded by the <see cref="RecordingRenderBackend"/>. <see cref="Stencil"/> is "write" for triangles
/// that mark the mask, "inside" or "outside" for masked triangles, none otherwise. Stencil calls themselves
/// are recorded with the kind "stencil" and the call's name as label.
/// </summary>
public sealed record DrawCall(string Kind, string Label, string? Texture, string? Text, RectF Bounds, Color Color, string? Stencil = null);
