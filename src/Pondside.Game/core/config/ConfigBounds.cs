using System.Text.Json;

namespace Pondside.Game.Core.Config;

/// <summary>
/// Checks run on the document itself, before any of it becomes objects: every array and every count that
/// the world turns into scene objects (farms, seats with their fishing lines, fish in a pond) stays within a
/// bound, so a broken document fails at once instead of freezing the start; and every seat names its cost,
/// which would otherwise read as 0 and make the seat free. One pass over the document, linear in its size.
/// </summary>
public static class ConfigBounds
{
    /// <summary>The most entries any array of the document may hold.</summary>
    public const int MaxArrayLength = 10_000;

    /// <summary>The most seats, and so fishing lines and angler pairs, one farm may have.</summary>
    public const int MaxSeatsPerFarm = 100;

    /// <summary>The most fish one pond may hold; each is a scene object.</summary>
    public const int MaxFishPerPond = 1_000;

    /// <summary>All faults of the document, as "path: message" lines; empty when it may be read.</summary>
    public static List<string> Check(JsonElement root)
    {
        var faults = new Faults();
        Arrays(faults, root, "$");
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Array)
            return faults.List;

        int farms = fields.GetArrayLength();
        if (farms > ConfigValidator.MaxFarms) faults.Add("$.fields", $"needs 1 to {ConfigValidator.MaxFarms} farms, found {farms}");
        for (int i = 0; i < Math.Min(farms, ConfigValidator.MaxFarms); i++)
        {
            var farm = fields[i];
            if (farm.ValueKind != JsonValueKind.Object || !farm.TryGetProperty("seats", out var seats) || seats.ValueKind != JsonValueKind.Array) continue;
            string path = $"$.fields[{i}].seats";
            int count = seats.GetArrayLength();
            if (count > MaxSeatsPerFarm)
            {
                faults.Add(path, $"at most {MaxSeatsPerFarm} seats per farm, found {count}");
                continue;
            }

            int k = 0;
            foreach (var seat in seats.EnumerateArray())
            {
                Seat(faults, seat, $"{path}[{k}]");
                k++;
            }
        }

        return faults.List;
    }

    static void Seat(Faults faults, JsonElement seat, string path)
    {
        if (seat.ValueKind != JsonValueKind.Object) return;
        if (!seat.TryGetProperty("cost", out _)) faults.Add(path + ".cost", "missing: every seat needs its cost");
        if (seat.TryGetProperty("maxFishNum", out var fish) && fish.ValueKind == JsonValueKind.Number
            && fish.TryGetDouble(out double n) && n > MaxFishPerPond)
            faults.Add(path + ".maxFishNum", $"at most {MaxFishPerPond} fish in a pond, found {fish.GetRawText()}");
    }

    /// <summary>Every array within <see cref="MaxArrayLength"/>; a longer one is reported and not looked into.</summary>
    static void Arrays(Faults faults, JsonElement element, string path)
    {
        // An explicit stack: a deeply nested document must not overflow the call stack.
        var pending = new Stack<(JsonElement Element, string Path)>();
        pending.Push((element, path));
        while (pending.Count > 0)
        {
            var (e, p) = pending.Pop();
            if (e.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in e.EnumerateObject())
                    if (property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                        pending.Push((property.Value, p + "." + property.Name));
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                int length = e.GetArrayLength();
                if (length > MaxArrayLength)
                {
                    faults.Add(p, $"at most {MaxArrayLength} entries, found {length}");
                    continue;
                }

                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array) pending.Push((item, $"{p}[{i}]"));
                    i++;
                }
            }
        }
    }
}
