using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// GL entry points that Raylib does not wrap, as Raylib's own loader resolved them for the window's context:
/// its native library exports each one in a variable named glad_&lt;function&gt;. They are valid exactly while
/// that window is open. These variables are not part of Raylib's interface, so a Raylib-cs update may drop
/// one: the backend looks every one up before its first frame and does without what is missing.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The lookup in Raylib's native library; none, with the reason, when the library cannot be opened.</summary>
    public static GlLookup? Native(out string reason)
    {
        reason = "";
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return (string function, out nint pointer) => Take(library, function, out pointer);
        reason = "Raylib's native library cannot be opened for its GL entry points";
        return null;
    }

    static bool Take(nint library, string function, out nint pointer)
    {
        pointer = 0;
        if (!NativeLibrary.TryGetExport(library, "glad_" + function, out var slot)) return false;
        pointer = *(nint*)slot;
        return pointer != 0;
    }

    /// <summary>
    /// The entry points of <paramref name="functions"/>, in their order; false when any is missing, with a
    /// reason that names every missing one.
    /// </summary>
    public static bool Find(GlLookup lookup, string[] functions, out nint[] pointers, out string reason)
    {
        pointers = new nint[functions.Length];
        var missing = new List<string>();
        for (int i = 0; i < functions.Length; i++)
            if (!lookup(functions[i], out pointers[i]) || pointers[i] == 0) missing.Add(functions[i]);
        reason = missing.Count switch
        {
            0 => "",
            1 => $"the GL entry point {missing[0]} is missing from Raylib's native library",
            _ => $"the GL entry points {string.Join(", ", missing)} are missing from Raylib's native library",
        };
        return missing.Count == 0;
    }
}
