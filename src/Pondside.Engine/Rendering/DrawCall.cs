using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>One call recorded by the <see cref="RecordingRenderBackend"/>.</summary>
public sealed record DrawCall(string Kind, string Label, string? Texture, string? Text, RectF Bounds, Color Color);
