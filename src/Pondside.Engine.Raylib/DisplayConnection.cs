using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// A connection of our own to the X display. Raylib's Linux build crashes in InitWindow when it cannot
/// connect, so the window first checks that it can, and holds this connection until the window is open:
/// an X server resets when its last client leaves (Xvfb does by default), and a reset between our check
/// and Raylib's own connection would refuse Raylib.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    nint library;
    nint display;

    DisplayConnection(nint library, nint display)
    {
        this.library = library;
        this.display = display;
    }

    /// <summary>
    /// A connection, or none with the reason in <paramref name="problem"/>. Where there is no X (not Linux
    /// or BSD) it succeeds with nothing held.
    /// </summary>
    public static DisplayConnection? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayConnection(0, 0);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display (DISPLAY is not set)";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            NativeLibrary.Free(x11);
            problem = "the X11 library lacks XOpenDisplay";
            return null;
        }

        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"the display \"{name}\" cannot be opened";
            return null;
        }

        return new DisplayConnection(x11, connection);
    }

    public void Dispose()
    {
        if (display != 0 && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(display);
        if (library != 0) NativeLibrary.Free(library);
        display = 0;
        library = 0;
    }
}
