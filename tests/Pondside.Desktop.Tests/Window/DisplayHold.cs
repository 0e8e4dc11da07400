using Pondside.Engine.Raylib;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Keeps one connection to the X display open for the whole test run. Without it, closing one test's
/// window can leave the server with no client, and Xvfb then resets while the next test connects.
/// </summary>
internal static class DisplayHold
{
    static DisplayConnection? held;

    public static void Ensure() => held ??= DisplayConnection.Open(out _);
}
