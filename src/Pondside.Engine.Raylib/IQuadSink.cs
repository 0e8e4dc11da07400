using Pondside.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Pondside.Engine.Raylib;

/// <summary>Where the backend's quads go: its own <see cref="QuadBatch"/>, or rlgl's batch (<see cref="RlglQuads"/>).</summary>
internal interface IQuadSink
{
    /// <summary>Starts quads with the texture of this GL id.</summary>
    void Begin(uint textureId);

    /// <summary>One quad, its corners in order.</summary>
    void Quad(in Vertex a, in Vertex b, in Vertex c, in Vertex d);

    /// <summary>An upright quad of one colour: corners (x0, y0), (x0, y1), (x1, y1), (x1, y0).</summary>
    void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint);

    /// <summary>Ends the quads started by <see cref="Begin"/>.</summary>
    void End();
}

/// <summary>
/// Quads through rlgl's own calls, a vertex at a time, for a window where the backend's own buffer cannot be
/// had. rlgl keeps the colour between vertices, so it is only sent when it changes.
/// </summary>
internal struct RlglQuads : IQuadSink
{
    Color color;

    public void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        color = new Color(float.NaN, 0, 0); // matches no vertex: the first one sends its colour
    }

    public void Quad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(d);
    }

    public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint)
    {
        RlglDirect.Color4ub(tint.R, tint.G, tint.B, tint.A);
        color = new Color(float.NaN, 0, 0);
        Corner(u0, v0, x0, y0);
        Corner(u0, v1, x0, y1);
        Corner(u1, v1, x1, y1);
        Corner(u1, v0, x1, y0);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Emit(in Vertex v)
    {
        var c = v.Color;
        if (c != color)
        {
            color = c;
            RlglDirect.Color4ub(c.R8, c.G8, c.B8, c.A8);
        }

        Corner(v.Uv.X, v.Uv.Y, v.Position.X, v.Position.Y);
    }

    static void Corner(float u, float v, float x, float y)
    {
        RlglDirect.TexCoord2f(u, v);
        RlglDirect.Vertex2f(x, y);
    }
}
