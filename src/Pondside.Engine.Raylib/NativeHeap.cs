using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system after the window freed large native blocks. Decoding
/// an atlas page mallocs and frees its pixels (16 MiB for a 2048 page); glibc raises its mmap threshold after
/// the first such free, so later ones land in the main heap and stay resident, freed, until trimmed. A
/// no-op where the C library has no <c>malloc_trim</c>.
/// </summary>
internal static class NativeHeap
{
    static bool pending;
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Notes that a large native block was freed; the next <see cref="TrimIfFreed"/> trims.</summary>
    public static void MarkFreed() => pending = true;

    /// <summary>Trims the heap once after blocks were freed; cheap when nothing was.</summary>
    public static void TrimIfFreed()
    {
        if (!pending || unavailable) return;
        pending = false;
        try { malloc_trim(0); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);
}
