using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// The per-vertex rlgl calls, declared without the managed-to-native GC transition that Raylib-cs's own
/// declarations make on every call: a vertex costs a few nanoseconds instead of tens, which is what vertex
/// submission is made of. Safe because these functions only store into rlgl's batch; one that fills the
/// batch draws it, which neither blocks for long nor calls back into managed code.
/// </summary>
internal static class RlglDirect
{
    [DllImport(Raylib_cs.Rlgl.NativeLibName, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern void Color4ub(byte r, byte g, byte b, byte a);

    [DllImport(Raylib_cs.Rlgl.NativeLibName, EntryPoint = "rlTexCoord2f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern void TexCoord2f(float x, float y);

    [DllImport(Raylib_cs.Rlgl.NativeLibName, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern void Vertex2f(float x, float y);
}
