using System.Text.Json;

namespace Pondside.Game.Core.Config;

/// <summary>
/// Checks run on the document itself, before any of it becomes objects: every array and every count that
/// the world turns into scene objects (farms, seats with their fishing lines, fish in a pond) stays within a
/// bound, so a broken document fails at once instead of freezing the start; and every item bought with money
/// (farm, seat, fish kind and level, price, growth and speed level, decoration) names its cost, which would
/// otherwise read as 0 and make the item free. One pass over the document, linear in its size.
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
            if (farm.ValueKind != JsonValueKind.Object) continue;
            Costs(faults, farm, $"$.fields[{i}]");
            if (!farm.TryGetProperty("seats", out var seats) || seats.ValueKind != JsonValueKind.Array) continue;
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

    /// <summary>The ladders of a farm whose items are bought with money; the seats are checked with their bounds.</summary>
    static readonly string[] BoughtLadders = { "additions", "createSpeeds", "catchSpeeds" };

    static readonly string[] Decorations = { "snackBar", "iceCreamBar", "balloon", "gear" };

    /// <summary>The farm, its fish kinds and their levels, its price, growth and speed levels and its decorations.</summary>
    static void Costs(Faults faults, JsonElement farm, string path)
    {
        Cost(faults, farm, path, "farm");
        foreach (var (kind, kindPath) in Entries(farm, "fishTypes", path))
        {
            Cost(faults, kind, kindPath, "fish kind");
            foreach (var (level, levelPath) in Entries(kind, "levels", kindPath)) Cost(faults, level, levelPath, "fish level");
        }

        foreach (string ladder in BoughtLadders)
            foreach (var (item, itemPath) in Entries(farm, ladder, path)) Cost(faults, item, itemPath, "level");
        if (!farm.TryGetProperty("decoraters", out var decorations) || decorations.ValueKind != JsonValueKind.Object) return;
        foreach (string name in Decorations)
            foreach (var (item, itemPath) in Entries(decorations, name, path + ".decoraters")) Cost(faults, item, itemPath, "decoration level");
    }

    /// <summary>The object entries of the array <paramref name="key"/> of an object, with their paths.</summary>
    static IEnumerable<(JsonElement Item, string Path)> Entries(JsonElement owner, string key, string path)
    {
        if (!owner.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array) yield break;
        int k = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object) yield return (item, $"{path}.{key}[{k}]");
            k++;
        }
    }

    static void Cost(Faults faults, JsonElement item, string path, string what)
    {
        if (!item.TryGetProperty("cost", out _)) faults.Add(path + ".cost", $"missing: every {what} needs its cost");
    }

    static void Seat(Faults faults, JsonElement seat, string path)
    {
        if (seat.ValueKind != JsonValueKind.Object) return;
        Cost(faults, seat, path, "seat");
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
