using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// GL entry points that Raylib does not wrap, as Raylib's own loader resolved them for the window's context:
/// its native library exports each one in a variable named glad_&lt;function&gt;. They are valid exactly while
/// that window is open.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>Raylib's native library, for <see cref="Take"/>; false when it cannot be opened.</summary>
    public static bool TryOpen(out nint library) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out library);

    /// <summary>The entry point of <paramref name="function"/> (a name such as "glEnable"); false when it is not loaded.</summary>
    public static bool Take(nint library, string function, out nint pointer)
    {
        pointer = 0;
        if (!NativeLibrary.TryGetExport(library, "glad_" + function, out var slot)) return false;
        pointer = *(nint*)slot;
        return pointer != 0;
    }
}
