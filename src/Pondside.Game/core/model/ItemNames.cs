/*
 * Guards the store keys of a model: an item's ID is also the key its opening kind is saved under,
 * so two equal names would share one saved state. Check pulls the items from Walk, which runs each
 * sub-list through List, and adds what it finds to the given Faults instead of throwing. Its first
 * pass judges each name and notes where it first appeared; the second needs that finished map to
 * find clashes with derived keys.
 */
using Pondside.Game.Core.Config;

namespace Pondside.Game.Core.Model;

/// <summary>
/// Checks the names of every item of a model: present, unique, clear of the game's own stored keys, and,
/// for the ladders whose names the analytics snapshot splits, holding a "-".
/// </summary>
internal static class ItemNames
{
    /// <summary>
    /// The closing pass matters because, with items "boat" and "boat_Ad", counting a video for the
    /// first would overwrite the opening kind of the second; the fault is put on "boat_Ad".
    /// </summary>
    public static void Check(Faults faults, GameModel model)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, item, needsDash) in Walk(model))
        {
            string id = item.ID ?? string.Empty;
            // An unnamed item skips the other checks and stays out of the map, so several of them
            // are not reported as duplicates of each other.
            if (id.Length == 0) { faults.Add(path + ".ID", "must not be empty"); continue; }
            if (ConfigValidator.ReservedKeys.Contains(id)) faults.Add(path + ".ID", $"\"{id}\" is a stored-preference key of the game");
            // The first path is kept, so a third use of a name still points to the first.
            if (seen.TryGetValue(id, out var first)) faults.Add(path + ".ID", $"\"{id}\" is already used at {first}");
            else seen[id] = path;
            if (needsDash && !id.Contains('-')) faults.Add(path + ".ID", $"\"{id}\" must contain a \"-\"");
        }
        // An item's advertisement counter and readiness flag are stored under derived keys.
        foreach (var (id, path) in seen)
            foreach (var suffix in new[] { "_Ad", "-can" })
                if (seen.TryGetValue(id + suffix, out var clash)) faults.Add(clash + ".ID", $"\"{id + suffix}\" is the stored key derived from {path}");
    }

    /// <summary>Every item of the model with its path in the document; null entries are left out.</summary>
    internal static IEnumerable<(string Path, UpgradeItem Item, bool NeedsDash)> Walk(GameModel model)
    {
        for (int i = 0; i < model.fields.Count; i++)
        {
            var farm = model.fields[i];
            // The index still advances past a null farm, so later paths match their positions in
            // the document.
            if (farm is null) continue;
            string p = $"$.fields[{i}]";
            yield return (p, farm, false);
            foreach (var e in List(farm.seats, p + ".seats", true)) yield return e;
            foreach (var e in List(farm.fishTypes, p + ".fishTypes", true)) yield return e;
            for (int k = 0; k < (farm.fishTypes?.Count ?? 0); k++)
                if (farm.fishTypes![k] is { } kind)
                    foreach (var e in List(kind.levels, $"{p}.fishTypes[{k}].levels", false)) yield return e;
            foreach (var e in List(farm.additions, p + ".additions", true)) yield return e;
            foreach (var e in List(farm.createSpeeds, p + ".createSpeeds", true)) yield return e;
            foreach (var e in List(farm.catchSpeeds, p + ".catchSpeeds", true)) yield return e;
            if (farm.decoraters is { } d)
            {
                foreach (var e in List(d.snackBar, p + ".decoraters.snackBar", false)) yield return e;
                foreach (var e in List(d.iceCreamBar, p + ".decoraters.iceCreamBar", false)) yield return e;
                foreach (var e in List(d.balloon, p + ".decoraters.balloon", false)) yield return e;
                foreach (var e in List(d.gear, p + ".decoraters.gear", false)) yield return e;
            }
        }
        // An item list that is not walked here or above escapes the name checks.
        foreach (var e in List(model.userData.expLevels, "$.userData.expLevels", false)) yield return e;
        foreach (var e in List(model.dollarSystem.awardLevels, "$.dollarSystem.awardLevels", false)) yield return e;
        foreach (var e in List(model.onlineAwards.awardLevels, "$.onlineAwards.awardLevels", false)) yield return e;
    }

    static IEnumerable<(string, UpgradeItem, bool)> List<T>(List<T>? list, string path, bool needsDash) where T : UpgradeItem
    {
        if (list is null) yield break;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } item) yield return ($"{path}[{i}]", item, needsDash);
    }
}
