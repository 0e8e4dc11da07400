/*
 * Collects every fault of a GameModel instead of stopping at the first. Validate makes sure the
 * six top-level parts exist, then passes one shared Faults through a check per area, and finally
 * through ItemNames and ConfigValues. The checks build document paths by hand, so a renamed model
 * member needs its path text changed as well. OpenLadder, Each, EachAt and Present carry the null
 * handling: they report what is missing and tell the caller, or see to it themselves, that nothing
 * null is looked into.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Config;

/// <summary>
/// Checks a freshly read model against the structural rules the economy relies on, then against the value
/// rules of <see cref="ConfigValues"/>, before anything runs on it. Every fault is reported with its path in
/// the document (a null table or entry too); a model with any fault is never used.
/// </summary>
public static class ConfigValidator
{
    /// <summary>
    /// Farm IDs follow position, so the limit allows "f1" to "f5".
    /// </summary>
    public const int MaxFarms = 5;

    /// <summary>Keys the game stores its own values under; no item may be named like them.</summary>
    public static readonly IReadOnlySet<string> ReservedKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        UserData.MoneyKey, UserData.DollarKey, UserData.TicketKey, UserData.ExpKey,
        DollarSystem.DollarMaxKey, DollarSystem.LastDayKey, OnlineAwards.LastDayKey, OnlineAwards.LastTimeKey,
        FishingField.CanGetTicketKey, "GUID", "old_values", "WelcomeGuide", "FishKingFirstShow", "SlotMachineGuide",
        "current-user-id", "current-user-name", "user-leave-time", "user-praise-data", "application-package-version",
        "user-music-setting", "user-effect-setting", "user-vibration-setting",
        "has_show_guide_1", "has_show_guide_2", "has_show_guide_3", "has_show_guide_4",
    };

    /// <summary>All faults of the model; empty when it may be used.</summary>
    public static List<string> Validate(GameModel model)
    {
        var faults = new Faults();
        // The single & is deliberate in effect: unlike &&, it evaluates all six calls, so a
        // document lacking both buffs and fields gets both faults at once.
        bool complete = Present(faults, model.userData, "$.userData") & Present(faults, model.constValue, "$.constValue")
            & Present(faults, model.buffs, "$.buffs") & Present(faults, model.dollarSystem, "$.dollarSystem")
            & Present(faults, model.onlineAwards, "$.onlineAwards") & Present(faults, model.fields, "$.fields");
        // The checks below dereference these six parts without testing them again, so going on
        // would end in a null reference instead of a fault list.
        if (!complete) return faults.List;

        CheckFarms(faults, model);
        CheckPlayerLevels(faults, model.userData);
        CheckConstants(faults, model.constValue);
        CheckBuffs(faults, model.buffs);
        CheckSlot(faults, model.dollarSystem);
        CheckOnlineAwards(faults, model.onlineAwards);
        CheckTimers(faults, model);
        // This and the next check run even when faults were found above, so both have to cope with
        // null tables and null entries.
        ItemNames.Check(faults, model);
        ConfigValues.Check(faults, model);
        return faults.List;
    }

    static void CheckFarms(Faults faults, GameModel model)
    {
        var fields = model.fields;
        // A wrong count does not end the check; farms beyond the limit are still examined, so
        // their own faults show up in the same report.
        if (fields.Count is < 1 or > MaxFarms) faults.Add("$.fields", $"needs 1 to {MaxFarms} farms, found {fields.Count}");
        // The pattern does not match a null first farm, which the loop reports as missing instead.
        if (fields.Count > 0 && fields[0] is { isOpen: false }) faults.Add("$.fields[0].isOpen", "the first farm must be open");
        for (int i = 0; i < fields.Count; i++)
        {
            var farm = fields[i];
            string path = $"$.fields[{i}]";
            if (farm is null) { faults.Add(path, "missing farm"); continue; }
            // The ID is tied to the position: index 0 must hold "f1", index 1 "f2". Reordering
            // farms in the document therefore means renumbering them.
            if (farm.ID != "f" + (i + 1)) faults.Add(path + ".ID", $"farm {i + 1} must be \"f{i + 1}\", found \"{farm.ID}\"");
            // Zero is allowed, and so is the number of the last level: with 20 levels, 0 to 20
            // pass and 21 is a fault. A missing level table counts as none, leaving only 0.
            // ConfigValues skips needLevel for farms, so this is the test that covers it.
            if (farm.needLevel < 0 || farm.needLevel > (model.userData.expLevels?.Count ?? 0))
                faults.Add(path + ".needLevel", $"{farm.needLevel} names no player level");
            // CheckSeats runs only on a ladder that has items and no null among them. A closed
            // first seat is reported but does not stop it.
            if (OpenLadder(faults, farm.seats, path + ".seats")) CheckSeats(faults, farm, i + 1, path);
            if (OpenLadder(faults, farm.fishTypes, path + ".fishTypes"))
                for (int k = 0; k < farm.fishTypes.Count; k++)
                    if (farm.fishTypes[k] is { } kind) OpenLadder(faults, kind.levels, $"{path}.fishTypes[{k}].levels");
            OpenLadder(faults, farm.additions, path + ".additions");
            if (OpenLadder(faults, farm.createSpeeds, path + ".createSpeeds"))
                Each(faults, farm.createSpeeds, path + ".createSpeeds", (g, p) => faults.AboveZero(p + ".createSpeed", g.createSpeed));
            if (OpenLadder(faults, farm.catchSpeeds, path + ".catchSpeeds"))
                Each(faults, farm.catchSpeeds, path + ".catchSpeeds", (s, p) =>
                {
                    // ConfigValues divides by enterSpeed in its income estimate and leaves out
                    // speeds that are not above zero; here they become faults. Only waitTime may
                    // be zero.
                    faults.AboveZero(p + ".enterSpeed", s.enterSpeed);
                    faults.AboveZero(p + ".getTime", s.getTime);
                    faults.AtLeastZero(p + ".waitTime", s.waitTime);
                });
            if (Present(faults, farm.decoraters, path + ".decoraters")) CheckDecorations(faults, farm.decoraters, path + ".decoraters");
            if (farm.avatars is null || farm.avatars.Count == 0) faults.Add(path + ".avatars", "needs at least one avatar");
            else
                for (int k = 0; k < farm.avatars.Count; k++)
                    if (string.IsNullOrEmpty(farm.avatars[k])) faults.Add($"{path}.avatars[{k}]", "must name an angler figure");
        }
    }

    /// <summary>
    /// farmNumber counts from 1, as the farm IDs do, while path already holds the index counted
    /// from 0.
    /// </summary>
    static void CheckSeats(Faults faults, FishingField farm, int farmNumber, string path)
    {
        EachAt(faults, farm.seats, path + ".seats", (seat, p, i) =>
        {
            int k = i + 1;
            // The expected ID comes from the same function that makes the line keys, so the
            // document and FarmLineStore cannot drift apart in format.
            string id = FarmLineStore.GetLineKey(farmNumber, k);
            if (seat.ID != id) faults.Add(p + ".ID", $"seat {k} of farm {farmNumber} must be \"{id}\", found \"{seat.ID}\"");
            // Level repeats the position, counted from 1: the seat at index 2 must have Level 3.
            if (seat.Level != k) faults.Add(p + ".Level", $"seat {k} must have Level {k}, found {seat.Level}");
            faults.AboveZero(p + ".maxFishNum", seat.maxFishNum);
            // The seat's two anglers take turns; the first is the one whose turn it is.
            if (seat.persons is null || seat.persons.Count != 2 || seat.persons.Any(a => a is null))
                faults.Add(p + ".persons", $"needs exactly two anglers, found {seat.persons?.Count(a => a is not null) ?? 0}");
        });
    }

    static void CheckDecorations(Faults faults, Decorations decorations, string path)
    {
        // Each name serves twice, as the last step of the path and as the type every item of that
        // list must carry. An item moved into another list is caught by its type.
        var lists = new (string Name, UpgradeList<DecorationItem> List)[]
        {
            (DecorationItem.SnackBar, decorations.snackBar), (DecorationItem.IceCreamBar, decorations.iceCreamBar),
            (DecorationItem.Balloon, decorations.balloon), (DecorationItem.Gear, decorations.gear),
        };
        foreach (var (name, list) in lists)
        {
            string listPath = path + "." + name;
            // Decoration lists need an item but, unlike the ladders checked by OpenLadder, their
            // first item may be closed. A null entry is left to Each, which reports it by index.
            if (list is null || list.Count == 0) { faults.Add(listPath, "needs at least one decoration level"); continue; }
            Each(faults, list, listPath, (item, p) =>
            {
                if (item.type != name) faults.Add(p + ".type", $"must be \"{name}\", found \"{item.type}\"");
                faults.Ordered(p + ".createMoneyTimeMin", item.createMoneyTimeMin, item.createMoneyTimeMax, "createMoneyTimeMax");
                faults.Ordered(p + ".getMoneyTimeMin", item.getMoneyTimeMin, item.getMoneyTimeMax, "getMoneyTimeMax");
                // Only a decoration that creates money needs a lower time above zero. With a
                // quantity of 0, a time of 0 passes here, and ConfigValues refuses just the
                // negative ones.
                if (item.createMoneyQuantity > 0) faults.AboveZero(p + ".createMoneyTimeMin", item.createMoneyTimeMin);
            });
        }
    }

    static void CheckPlayerLevels(Faults faults, UserData user)
    {
        var levels = user.expLevels;
        // Past this line the list has items and none is null, which the look back at the previous
        // level below depends on.
        if (!OpenLadder(faults, levels, "$.userData.expLevels")) return;
        EachAt(faults, levels, "$.userData.expLevels", (level, p, i) =>
        {
            int k = i + 1;
            if (level.ID != "l" + k) faults.Add(p + ".ID", $"player level {k} must be \"l{k}\", found \"{level.ID}\"");
            if (level.Level != k) faults.Add(p + ".Level", $"player level {k} must have Level {k}, found {level.Level}");
            // Costs must rise strictly. For k = 3 the level before is levels[1], that is l2; if
            // both cost 100, l3 is at fault. The test k > 1 keeps the first level from reading
            // index -1.
            if (k > 1 && !(level.cost > levels[k - 2].cost))
                faults.Add(p + ".cost", $"must be above the cost of l{k - 1} ({levels[k - 2].cost}), found {level.cost}");
        });
    }

    /// <summary>
    /// Covers signs and the order of range pairs; the lower limits of InWaitMin and
    /// getTicketMinInterval, and the rates kept between 0 and 1, are checked by the method of the
    /// same name in ConfigValues.
    /// </summary>
    static void CheckConstants(Faults faults, ConstValue c)
    {
        faults.AboveZero("$.constValue.DownRate", c.DownRate);
        faults.AboveZero("$.constValue.UpRate", c.UpRate);
        faults.AboveZero("$.constValue.RestRate", c.RestRate);
        faults.AboveZero("$.constValue.getTicketMaxInterval", c.getTicketMaxInterval);
        faults.AtLeastZero("$.constValue.PersonGetFishMin", c.PersonGetFishMin);
        faults.Ordered("$.constValue.PersonGetFishMin", c.PersonGetFishMin, c.PersonGetFishMax, "PersonGetFishMax");
        faults.Ordered("$.constValue.InWaitMin", c.InWaitMin, c.InWaitMax, "InWaitMax");
        faults.Ordered("$.constValue.getTicketMinInterval", c.getTicketMinInterval, c.getTicketMaxInterval, "getTicketMaxInterval");
    }

    static void CheckBuffs(Faults faults, BuffSystem buffs)
    {
        // Ties each document key to the type its buff must carry, so two buffs swapped in the
        // document are both reported.
        var expected = new (string Key, Buff? Buff, string Type)[]
        {
            ("superMan", buffs.superMan, Buff.SuperMan), ("rainbow", buffs.rainbow, Buff.Rainbow),
            ("priceAddition", buffs.priceAddition, Buff.PriceAddition), ("moneyCase", buffs.moneyCase, Buff.MoneyCase),
        };
        foreach (var (key, buff, type) in expected)
        {
            string path = "$.buffs." + key;
            if (!Present(faults, buff, path)) continue;
            if (buff!.type != type) faults.Add(path + ".type", $"must be \"{type}\", found \"{buff.type}\"");
        }
        // Only superMan has these speeds. When it is null the loop above has already said so.
        if (buffs.superMan is { } s)
        {
            faults.AboveZero("$.buffs.superMan.downSpeed", s.downSpeed);
            faults.AboveZero("$.buffs.superMan.upSpeed", s.upSpeed);
        }
    }

    static void CheckSlot(Faults faults, DollarSystem dollars)
    {
        var levels = dollars.awardLevels;
        // Two levels are the minimum because the fallback check at the end reads levels[1].
        if (levels is null || levels.Count < 2) { faults.Add("$.dollarSystem.awardLevels", $"needs at least two slot award levels, found {levels?.Count ?? 0}"); return; }
        // Stops here because both the loop and the look at levels[1] expect real items. The fault
        // names the table, not the index.
        if (levels.Any(level => level is null)) { faults.Add("$.dollarSystem.awardLevels", "holds a null item"); return; }
        // The first level may be closed: the daily reset, or the first start after a change, opens it.
        Each(faults, levels, "$.dollarSystem.awardLevels", (level, p) =>
        {
            // Leaves only this level's check; the levels after it are still examined.
            if (level.weights is null) { faults.Add(p + ".weights", "missing"); return; }
            for (int w = 0; w < level.weights.Count; w++)
            {
                if (level.weights[w] is null) faults.Add($"{p}.weights[{w}]", "missing award");
                else if (level.weights[w].weight < 0) faults.Add($"{p}.weights[{w}].weight", "must not be negative");
            }
        });
        // Zero is a legal weight, so having another kind of award is not enough. Weights of 5 for
        // "dollar" and 0 for the rest are a fault, as is an empty list. Null weights were reported
        // in the loop and are skipped.
        if (levels[1].weights is { } fallback && !fallback.Any(w => w is not null && w.type != AwardWeight.Dollar && w.weight > 0))
            faults.Add("$.dollarSystem.awardLevels[1].weights", "needs an award that is not \"dollar\": it is the draw when no dollar can be paid");
    }

    /// <summary>The ladder may be empty (no gifts), but each level needs a wait: a level of no time is never ready.</summary>
    static void CheckOnlineAwards(Faults faults, OnlineAwards awards)
    {
        var levels = awards.awardLevels;
        if (!Present(faults, levels, "$.onlineAwards.awardLevels")) return;
        // An empty table passes this test and the loop below, while one null entry ends the check
        // with a single fault.
        if (levels.Any(level => level is null)) { faults.Add("$.onlineAwards.awardLevels", "holds a null item"); return; }
        Each(faults, levels, "$.onlineAwards.awardLevels", (level, p) => faults.AboveZero(p + ".time", level.time));
    }

    /// <summary>Every timer the model ticks must exist; the document may replace one with null.</summary>
    static void CheckTimers(Faults faults, GameModel model)
    {
        Present(faults, model.touchCounterTimer, "$.touchCounterTimer");
        Present(faults, model.saveDataTimer, "$.saveDataTimer");
        Present(faults, model.buffs.timer, "$.buffs.timer");
        var buffs = new[] { ("superMan", model.buffs.superMan), ("rainbow", model.buffs.rainbow), ("priceAddition", model.buffs.priceAddition), ("moneyCase", model.buffs.moneyCase) };
        // A null buff was already reported by CheckBuffs, so only the timers of existing buffs are
        // looked at.
        foreach (var (key, buff) in buffs)
            if (buff is not null) Present(faults, buff.timer, $"$.buffs.{key}.timer");
        Present(faults, model.dollarSystem.timer, "$.dollarSystem.timer");
        Present(faults, model.onlineAwards.timer, "$.onlineAwards.timer");
        for (int i = 0; i < model.fields.Count; i++)
        {
            // Missing farms, seat lists and decorations are skipped in this loop, since CheckFarms
            // reports them.
            if (model.fields[i] is not { } farm) continue;
            string path = $"$.fields[{i}]";
            Present(faults, farm.createFishTimer, path + ".createFishTimer");
            // This runs whatever OpenLadder found, so the list may hold nulls. Each steps over
            // them and names them by index, which the fault from OpenLadder does not.
            if (farm.seats is not null)
                Each(faults, farm.seats, path + ".seats", (seat, p) =>
                {
                    Present(faults, seat.nextTimer, p + ".nextTimer");
                    if (seat.persons is not null) Each(faults, seat.persons, p + ".persons", (angler, q) => Present(faults, angler.timer, q + ".timer"));
                });
            if (farm.decoraters is not { } d) continue;
            // These names only build paths and should match the document keys used in
            // CheckDecorations.
            var cars = new[] { ("snackBar", d.snackBar), ("iceCreamBar", d.iceCreamBar), ("balloon", d.balloon), ("gear", d.gear) };
            foreach (var (name, list) in cars)
                if (list is not null)
                    Each(faults, list, $"{path}.decoraters.{name}", (item, p) =>
                    {
                        Present(faults, item.createMoneyTimer, p + ".createMoneyTimer");
                        Present(faults, item.getMoneyTimer, p + ".getMoneyTimer");
                    });
        }
    }

    /// <summary>A ladder must have items and its first item must be open; false when it cannot be checked further.</summary>
    static bool OpenLadder<T>(Faults faults, UpgradeList<T>? list, string path) where T : UpgradeItem
    {
        // The order matters: emptiness and null items are ruled out before list[0].isOpen is read.
        if (list is null || list.Count == 0) { faults.Add(path, "must not be empty"); return false; }
        if (list.Any(item => item is null)) { faults.Add(path, "holds a null item"); return false; }
        // Reported, yet the result stays true: a closed first item does not keep callers from
        // checking the rest.
        if (!list[0].isOpen) faults.Add(path + "[0].isOpen", "the first item must be open");
        return true;
    }

    /// <summary>Checks every entry of a list; a null entry is a fault of its own.</summary>
    static void Each<T>(Faults faults, List<T> list, string path, Action<T, string> check) where T : class =>
        EachAt(faults, list, path, (item, p, _) => check(item, p));

    /// <summary>As <see cref="Each{T}"/>, with the entry's index passed, never looked up again, so a check stays linear.</summary>
    static void EachAt<T>(Faults faults, List<T> list, string path, Action<T, string, int> check) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            // A null entry is reported and the loop goes on, so check is never handed null and
            // later entries keep their true index in the path.
            if (list[i] is { } item) check(item, $"{path}[{i}]", i);
            else faults.Add($"{path}[{i}]", "missing (null entry)");
        }
    }

    /// <summary>
    /// The result lets callers guard what they do next; where it is ignored, recording the fault is
    /// all that is wanted.
    /// </summary>
    static bool Present(Faults faults, object? value, string path)
    {
        if (value is not null) return true;
        faults.Add(path, "missing (needed)");
        return false;
    }
}
