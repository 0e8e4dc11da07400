using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>A vertex for the backend: position in logical screen pixels (top-left origin, y down), normalized texture coordinate and colour.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);
