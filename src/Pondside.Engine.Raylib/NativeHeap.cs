using System.Runtime.InteropServices;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system after the window freed large native blocks. Decoding
/// an atlas page mallocs and frees its pixels (16 MiB for a 2048 page); glibc raises its mmap threshold after
/// the first such free, so later ones land in the main heap and stay resident, freed, until trimmed. The
/// driver's own frees from drawing add up the same way, so the heap is also trimmed every
/// <see cref="PeriodFrames"/> frames (about 2 ms for a game's heap, 8 MiB given back). A no-op where the C
/// library has no <c>malloc_trim</c>.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Ten seconds at 60 fps.</summary>
    public const int PeriodFrames = 600;

    static bool pending;
    static bool unavailable = !OperatingSystem.IsLinux();
    static int frames;

    /// <summary>Counts a frame drawn; trims after frees, and every <see cref="PeriodFrames"/> frames.</summary>
    public static void EndOfFrame()
    {
        if (++frames >= PeriodFrames)
        {
            frames = 0;
            pending = true;
        }

        TrimIfFreed();
    }

    /// <summary>Trims now, freed blocks or not.</summary>
    public static void TrimNow()
    {
        pending = true;
        TrimIfFreed();
    }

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
