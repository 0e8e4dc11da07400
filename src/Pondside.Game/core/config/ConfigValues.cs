using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Config;

/// <summary>
/// The value rules that keep money right: no negative money, cost, factor, ticket or quantity; rates within
/// their range; times that the game waits on above zero; and, per farm, a catch value and an income (and the
/// rewards made from it) that stay finite numbers. Runs on a model whose structure may itself be faulty, so
/// every missing part is skipped here (the structural checks report it).
/// </summary>
internal static class ConfigValues
{
    public static void Check(Faults faults, GameModel model)
    {
        foreach (var (path, item, _) in ItemNames.Walk(model))
        {
            faults.AtLeastZero(path + ".cost", item.cost);
            faults.AtLeastZero(path + ".needAdTimes", item.needAdTimes);
            if (item is not FishingField) faults.AtLeastZero(path + ".needLevel", item.needLevel);
        }

        if (model.constValue is { } c) CheckConstants(faults, c);
        if (model.userData?.expLevels is { } levels) CheckPlayerLevels(faults, levels);
        if (model.buffs is { } buffs) CheckBuffs(faults, buffs);
        if (model.dollarSystem?.awardLevels is { } slot) CheckSlot(faults, slot);
        if (model.saveDataTimer is { } save) faults.AboveZero("$.saveDataTimer.totalTime", save.totalTime);
        if (model.fields is null) return;
        var rewardFactor = LargestRewardFactor(model);
        for (int i = 0; i < model.fields.Count; i++)
            if (model.fields[i] is { } farm) CheckFarm(faults, model, farm, $"$.fields[{i}]", rewardFactor);
    }

    static void CheckConstants(Faults faults, ConstValue c)
    {
        const string p = "$.constValue.";
        faults.AtLeastZero(p + "InWaitMin", c.InWaitMin);
        faults.Within(p + "WaitFloat", c.WaitFloat, 0, 1);
        faults.AtLeastZero(p + "TouchQuickUpTime", c.TouchQuickUpTime);
        faults.AtLeastZero(p + "TouchQuickKeepTime", c.TouchQuickKeepTime);
        faults.AtLeastZero(p + "TouchQuickDownTime", c.TouchQuickDownTime);
        faults.AtLeastZero(p + "MaxSeatDis", c.MaxSeatDis);
        faults.AtLeastZero(p + "OriginMoney", c.OriginMoney);
        faults.Within(p + "TouchAddFishRate", c.TouchAddFishRate, 0, 1);
        faults.Within(p + "RandomAdRate", c.RandomAdRate, 0, 1);
        faults.AtLeastZero(p + "RandomAdJump", c.RandomAdJump);
        faults.AtLeastZero(p + "getTicketMinInterval", c.getTicketMinInterval);
        faults.AtLeastZero(p + "getTicketIntervalAddition", c.getTicketIntervalAddition);
        faults.AtLeastZero(p + "onlineAwardAddition", c.onlineAwardAddition);
    }

    static void CheckPlayerLevels(Faults faults, List<ExpLevelItem> levels)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level) continue;
            string p = $"$.userData.expLevels[{i}]";
            faults.AtLeastZero(p + ".awardAddition", level.awardAddition);
            faults.AtLeastZero(p + ".ticket", level.ticket);
        }
    }

    static void CheckBuffs(Faults faults, BuffSystem buffs)
    {
        var all = new (string Key, Buff? Buff)[]
        {
            ("superMan", buffs.superMan), ("rainbow", buffs.rainbow), ("priceAddition", buffs.priceAddition), ("moneyCase", buffs.moneyCase),
        };
        foreach (var (key, buff) in all)
        {
            if (buff is null) continue;
            string p = "$.buffs." + key;
            faults.AboveZero(p + ".showTime", buff.showTime);
            faults.AboveZero(p + ".actTime", buff.actTime);
            faults.AtLeastZero(p + ".addition", buff.addition);
        }
        if (buffs.priceAddition is { } cover) faults.AtLeastZero("$.buffs.priceAddition.coverTime", cover.coverTime);
    }

    /// <summary>A spin flies its tickets into the machine and starts when the last arrives, so it costs at least one.</summary>
    static void CheckSlot(Faults faults, List<WeightedAwardItem> levels)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level) continue;
            string p = $"$.dollarSystem.awardLevels[{i}]";
            if (!(Math.Round(level.cost, MidpointRounding.ToEven) >= 1)) faults.Add(p + ".cost", $"must cost at least one ticket, found {level.cost}");
            if (level.weights is null) continue;
            for (int w = 0; w < level.weights.Count; w++)
                if (level.weights[w] is { } weight) faults.AtLeastZero($"{p}.weights[{w}].ratio", weight.ratio);
        }
    }

    static void CheckFarm(Faults faults, GameModel model, FishingField farm, string path, Factor rewardFactor)
    {
        var price = new Factor(0, path + ".fishTypes");
        if (farm.fishTypes is not null)
            for (int k = 0; k < farm.fishTypes.Count; k++)
            {
                if (farm.fishTypes[k]?.levels is not { } kindLevels) continue;
                for (int l = 0; l < kindLevels.Count; l++)
                {
                    if (kindLevels[l] is not { } level) continue;
                    string pricePath = $"{path}.fishTypes[{k}].levels[{l}].price";
                    faults.AtLeastZero(pricePath, level.price);
                    price = price.Max(level.price, pricePath);
                }
            }

        var addition = Largest(faults, farm.additions, path + ".additions", a => a.addition, "addition");
        var bonus = new Factor(1, path + ".decoraters");
        var largestDecoration = new Factor(0, bonus.Path);
        if (farm.decoraters is { } d)
            foreach (var (name, list) in new[] { ("snackBar", d.snackBar), ("iceCreamBar", d.iceCreamBar), ("balloon", d.balloon), ("gear", d.gear) })
            {
                if (list is null) continue;
                string listPath = $"{path}.decoraters.{name}";
                var largest = Largest(faults, list, listPath, item => item.addition, "addition");
                bonus = bonus with { Value = bonus.Value + largest.Value };
                largestDecoration = largestDecoration.Max(largest);
                for (int k = 0; k < list.Count; k++)
                {
                    if (list[k] is not { } item) continue;
                    faults.AtLeastZero($"{listPath}[{k}].createMoneyQuantity", item.createMoneyQuantity);
                    faults.AtLeastZero($"{listPath}[{k}].getMoneyQuantity", item.getMoneyQuantity);
                    faults.AtLeastZero($"{listPath}[{k}].createMoneyTimeMin", item.createMoneyTimeMin);
                    faults.AtLeastZero($"{listPath}[{k}].getMoneyTimeMin", item.getMoneyTimeMin);
                }
            }

        bonus = bonus with { Path = largestDecoration.Path };
        var buffFactor = new Factor(1, "$.buffs");
        if (model.buffs is { } buffs)
        {
            var rainbow = new Factor(Math.Max(1, buffs.rainbow?.addition ?? 1), "$.buffs.rainbow.addition");
            var priceBuff = new Factor(Math.Max(1, buffs.priceAddition?.addition ?? 1), "$.buffs.priceAddition.addition");
            buffFactor = new Factor(rainbow.Value * priceBuff.Value, rainbow.Max(priceBuff).Path);
        }

        // A product that overflows is blamed on its largest factor: the value to look at in the document.
        NotFinite(faults, "the largest catch value", price, addition, bonus, buffFactor);

        // The income estimate of the farm's best levels; every coin reward is a multiple of it.
        if (model.constValue is not { } c || farm.catchSpeeds is null || farm.createSpeeds is null || farm.seats is null) return;
        double seats = farm.seats.Count;
        var growth = new Factor(0, path + ".createSpeeds");
        for (int k = 0; k < farm.createSpeeds.Count; k++)
            if (farm.createSpeeds[k] is { } g) growth = growth.Max(g.createSpeed, $"{path}.createSpeeds[{k}].createSpeed");
        var rate = new Factor(0, path + ".catchSpeeds");
        for (int k = 0; k < farm.catchSpeeds.Count; k++)
        {
            var speed = farm.catchSpeeds[k];
            if (speed is null || !(speed.enterSpeed > 0)) continue;
            double divisor = 2 * c.MaxSeatDis / speed.enterSpeed + 3 * (speed.getTime + speed.waitTime);
            if (divisor > 0) rate = rate.Max(seats * 180 / divisor, $"{path}.catchSpeeds[{k}]");
        }
        var flow = rate.Value <= growth.Value ? rate : growth;
        if (!NotFinite(faults, "the largest income per minute", flow, price, addition))
            // Boosted by the player level (at most 1.5 times) and tripled by a video.
            NotFinite(faults, "the largest reward made from the income", new Factor(flow.Value * price.Value * addition.Value, path), new Factor(1.5 * 3, path), rewardFactor);
    }

    /// <summary>Reports a product that is not a finite number at the path of its largest factor; true when it did.</summary>
    static bool NotFinite(Faults faults, string what, params Factor[] factors)
    {
        double product = 1;
        foreach (var f in factors) product *= f.Value;
        if (double.IsFinite(product)) return false;
        faults.Finite(factors.MaxBy(f => Math.Abs(f.Value))!.Path, what, product);
        return true;
    }

    /// <summary>The largest factor a coin reward applies to the income: online award, money case, level-up, slot award.</summary>
    static Factor LargestRewardFactor(GameModel model)
    {
        var factor = new Factor(1, "$.constValue.onlineAwardAddition")
            .Max(model.constValue?.onlineAwardAddition ?? 1, "$.constValue.onlineAwardAddition")
            .Max(model.buffs?.moneyCase?.addition ?? 1, "$.buffs.moneyCase.addition");
        if (model.userData?.expLevels is { } levels)
            for (int i = 0; i < levels.Count; i++)
                if (levels[i] is { } level) factor = factor.Max(level.awardAddition, $"$.userData.expLevels[{i}].awardAddition");
        if (model.dollarSystem?.awardLevels is { } slot)
            for (int i = 0; i < slot.Count; i++)
                if (slot[i]?.weights is { } weights)
                    for (int w = 0; w < weights.Count; w++)
                        if (weights[w] is { } weight) factor = factor.Max(weight.ratio, $"$.dollarSystem.awardLevels[{i}].weights[{w}].ratio");
        return factor;
    }

    /// <summary>Checks a factor of every item of a ladder and returns the largest with its path (0 for none).</summary>
    static Factor Largest<T>(Faults faults, List<T>? list, string path, Func<T, double> factor, string name) where T : class
    {
        var largest = new Factor(0, path);
        if (list is null) return largest;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k] is not { } item) continue;
            double value = factor(item);
            string at = $"{path}[{k}].{name}";
            faults.AtLeastZero(at, value);
            largest = largest.Max(value, at);
        }
        return largest;
    }

    /// <summary>A configured factor and the path it was read from.</summary>
    readonly record struct Factor(double Value, string Path)
    {
        public Factor Max(double value, string path) => value > Value ? new Factor(value, path) : this;

        public Factor Max(Factor other) => Max(other.Value, other.Path);
    }
}
