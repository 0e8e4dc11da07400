/*
 * Reports a process's memory as text from three views: the kernel's mapping list, the .NET
 * collector and the C allocator. Map has Read parse smaps into one record per mapping, sorts those
 * into named, file and anonymous groups, and prints the totals. Gc and Malloc format counters that
 * the runtime and glibc already keep. Nothing is stored between calls, so each string is a
 * snapshot. AfterCompaction changes what it measures, so the other reports give different figures
 * once it has run.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// The process's resident memory by mapping, from /proc/self/smaps (Linux): file mappings by library,
/// anonymous memory split into the GC's reservation, glibc's thread arenas, the main heap, stacks and the
/// rest (mostly large native blocks: the driver's textures and buffers).
/// </summary>
public static class MemoryReport
{
    /// <summary>
    /// End is the first address past the mapping, so neighbours touch when one's End equals the
    /// next one's Start. RssKiB counts resident pages, not the address span.
    /// </summary>
    readonly record struct Vma(ulong Start, ulong End, string Perms, string Name, long RssKiB);

    /// <summary>One line per group, largest first, in MiB; empty where smaps cannot be read.</summary>
    public static string Map(int files = 14)
    {
        List<Vma> vmas;
        // Read walks the whole file before returning, so a missing or unreadable smaps surfaces
        // here; a missing file is an IOException too.
        try { vmas = Read(); }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }

        var groups = new Dictionary<string, long>();
        void Add(string group, long kib) => groups[group] = groups.GetValueOrDefault(group) + kib;
        var fileGroups = new Dictionary<string, long>();

        // Anonymous runs: neighbouring anonymous mappings with no gap, as one reservation split by its commits.
        var anon = new List<List<Vma>>();
        foreach (var v in vmas)
        {
            if (v.Name.StartsWith('/'))
            {
                // Keyed by file name alone, so a library's separate code and data mappings add up
                // to one entry.
                string name = Path.GetFileName(v.Name);
                fileGroups[name] = fileGroups.GetValueOrDefault(name) + v.RssKiB;
                continue;
            }

            if (v.Name.Length > 0)
            {
                Add(v.Name.StartsWith("[stack", StringComparison.Ordinal) ? "[stack]" : v.Name, v.RssKiB);
                continue;
            }

            // smaps lists mappings in address order, so comparing with the last run is enough:
            // 1000-3000 then 3000-8000 join, while a named mapping in between leaves a gap and
            // starts a new run.
            if (anon.Count > 0 && anon[^1][^1].End == v.Start) anon[^1].Add(v);
            else anon.Add(new List<Vma> { v });
        }

        // glibc reserves each thread arena heap as 64 MiB, aligned to its own size.
        const ulong Arena = 64UL << 20;
        long otherLarge = 0, otherSmall = 0;
        var largest = new List<long>();
        foreach (var run in anon)
        {
            ulong size = run[^1].End - run[0].Start;
            long rss = run.Sum(v => v.RssKiB);
            // The first match wins, judged by address span, not residency. An arena is an aligned
            // run of exactly 64 MiB, or a shorter one that ends on a 64 MiB boundary with an
            // inaccessible tail. A stack is a guard mapping plus one other, 9 MiB at most, which
            // fits the usual 8 MiB stack.
            if (size >= 1UL << 30) Add("GC reservation (anon)", rss);
            else if (size == Arena && run[0].Start % Arena == 0 || size < Arena && run[^1].End % Arena == 0 && run[^1].Perms.StartsWith("---", StringComparison.Ordinal))
                Add("malloc thread arenas (anon)", rss);
            else if (run.Count == 2 && run[0].Perms.StartsWith("---", StringComparison.Ordinal) && size <= (9UL << 20))
                Add("thread stacks (anon)", rss);
            else if (rss >= 1024)
            {
                otherLarge += rss;
                largest.Add(rss);
            }
            else otherSmall += rss;
        }

        Add($"other anon, {largest.Count} mappings >= 1 MiB", otherLarge);
        Add("other anon, small", otherSmall);
        long fileTotal = fileGroups.Values.Sum();
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("anonymous: ");
        // Groups under 512 KiB are left out, so the printed figures can add up to less than the
        // anonymous total.
        sb.Append(string.Join(", ", groups.Where(g => g.Value >= 512).OrderByDescending(g => g.Value).Select(g => string.Create(inv, $"{g.Key} {g.Value / 1024.0:F1}"))));
        if (largest.Count > 0)
            sb.Append(string.Create(inv, $"; largest other anon: {string.Join(" ", largest.OrderDescending().Take(8).Select(k => (k / 1024.0).ToString("F1", inv)))}"));
        sb.Append(string.Create(inv, $"\n  file-mapped {fileTotal / 1024.0:F1}: "));
        sb.Append(string.Join(", ", fileGroups.OrderByDescending(g => g.Value).Take(files).Select(g => string.Create(inv, $"{g.Key} {g.Value / 1024.0:F1}"))));
        long rest = fileGroups.OrderByDescending(g => g.Value).Skip(files).Sum(g => g.Value);
        // With 20 file groups and files at 14 this says 6 others; with 10 groups the difference is
        // -4, shown as 0.
        sb.Append(string.Create(inv, $", {Math.Max(0, fileGroups.Count - files)} others {rest / 1024.0:F1}"));
        return sb.ToString();
    }

    /// <summary>The GC's own figures after the last collection: generations, fragmentation, committed, settings.</summary>
    public static string Gc()
    {
        var info = GC.GetGCMemoryInfo();
        var inv = CultureInfo.InvariantCulture;
        string[] names = { "gen0", "gen1", "gen2", "LOH", "POH" };
        // The generation data is a span, which LINQ cannot take, hence the array. Position gives
        // the name, and an index past the five names prints as gen5 and so on.
        var gens = info.GenerationInfo.ToArray().Select((g, i) => string.Create(inv,
            $"{(i < names.Length ? names[i] : "gen" + i)} {g.SizeAfterBytes / 1048576.0:F1} (free {g.FragmentationAfterBytes / 1048576.0:F1})"));
        return string.Create(inv, $"GC after collection {info.Index} ({GC.CollectionCount(2)} full, pauses {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all, this one {info.PauseDurations[0].TotalMilliseconds:F1} ms): {string.Join(", ", gens)}; heap {info.HeapSizeBytes / 1048576.0:F1}, committed {info.TotalCommittedBytes / 1048576.0:F1} MiB; " +
            $"{(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}{(info.Concurrent ? " concurrent" : "")}, latency {System.Runtime.GCSettings.LatencyMode}, " +
            $"settings: {string.Join(" ", GC.GetConfigurationVariables().Where(v => v.Key is "GCgen0size" or "GCConserveMemory" or "ConcurrentGCEnabled" or "GCHeapHardLimit").Select(v => $"{v.Key}={v.Value}"))}");
    }

    /// <summary>What a full collection that also compacts the large object heap would give back now.</summary>
    public static string AfterCompaction()
    {
        // Must come before the readings below, or they would describe the heap as it was before
        // compaction.
        Pondside.Engine.Core.HeapCompactor.CompactNow();
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"after a compacting collection: resident {ThreadCpu.ResidentMiB:F0} MiB, GC heap {info.HeapSizeBytes / 1048576.0:F1}, committed {info.TotalCommittedBytes / 1048576.0:F1} MiB");
    }

    /// <summary>
    /// Mirrors glibc's struct of ten size_t fields, returned by value; changing the order or number
    /// of fields would shift the figures.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 mallinfo2();

    /// <summary>The C heap's own figures (glibc): in use and free in its arenas, and its separate mmapped blocks.</summary>
    public static string Malloc()
    {
        try
        {
            // The native function is bound on its first call, so a missing library or entry point
            // throws here, inside the try.
            var m = mallinfo2();
            return string.Create(CultureInfo.InvariantCulture,
                $"C heap: arenas {m.Arena / 1048576.0:F1} MiB ({m.Uordblks / 1048576.0:F1} in use, {m.Fordblks / 1048576.0:F1} free, {m.Keepcost / 1048576.0:F1} trimmable at the top), mmapped blocks {m.Hblks} ({m.Hblkhd / 1048576.0:F1} MiB)");
        }
        catch (EntryPointNotFoundException) { return "C heap: no mallinfo2"; }
        catch (DllNotFoundException) { return "C heap: no libc"; }
    }

    static List<Vma> Read()
    {
        var list = new List<Vma>();
        ulong start = 0, end = 0;
        string perms = "", name = "";
        bool open = false;
        foreach (string line in File.ReadLines("/proc/self/smaps"))
        {
            int dash = line.IndexOf('-');
            // A mapping's header starts with two hex addresses of at most 16 digits joined by a
            // dash. Detail lines such as "Rss:" fail this test.
            if (dash > 0 && dash < 17 && Uri.IsHexDigit(line[0]) && line.Length > dash + 1 && Uri.IsHexDigit(line[dash + 1]))
            {
                // The limit of six keeps a path containing spaces whole; an anonymous mapping has
                // only five fields and gets an empty name.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = parts[0].Split('-');
                start = ulong.Parse(range[0], NumberStyles.HexNumber);
                end = ulong.Parse(range[1], NumberStyles.HexNumber);
                perms = parts[1];
                name = parts.Length > 5 ? parts[5].Trim() : "";
                open = true;
            }
            else if (open && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kib = long.Parse(line[4..].Trim().Split(' ')[0], inv());
                list.Add(new Vma(start, end, perms, name, kib));
                // Closed until the next header, so a mapping yields one record at most.
                open = false;
            }
        }

        return list;
        static IFormatProvider inv() => CultureInfo.InvariantCulture;
    }
}
