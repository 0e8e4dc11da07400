/*
 * Turns the results into one markdown text: a fixed introduction, then for each run a description
 * of the strategy, its totals, and tables of farm openings and levels. Write does no simulation
 * and touches no file; it reads the results and formats them through Share, Gap and Clock. Parts
 * of the prose repeat rules that live in EconomySimulation and Strategy, so a change there needs a
 * matching change in the text here.
 */
using System.Globalization;
using System.Text;
using Pondside.Game.Core;

namespace Pondside.Bench.Balance;

/// <summary>The markdown report of a set of simulated runs.</summary>
public static class BalanceReport
{
    public static string Write(IReadOnlyList<SimulationResult> results, int seed)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Balance simulation of content/config/config.json");
        sb.AppendLine();
        sb.AppendLine($"Seed {seed}; 1/60 s frames; written by `dotnet run --project bench/Pondside.Bench -c Release -- balance`.");
        sb.AppendLine("The game is restarted on the stored values at the first decision of each new calendar day, so the daily");
        sb.AppendLine("resets (online awards, slot levels) run.");
        sb.AppendLine("Times are simulated time since the first start (h:mm), counting absences. The plot is balance-plot.png:");
        sb.AppendLine("one panel per strategy with a legend, coins per minute in blue (log scale on the left axis, a grid line per");
        sb.AppendLine("power of ten), player level in orange (right axis, 0 to the top level reached), farm openings as green ticks;");
        sb.AppendLine("the bottom axis is simulated time in hours (active) or days (idle), a grid line each.");
        sb.AppendLine();
        foreach (var r in results)
        {
            var s = r.Strategy;
            sb.AppendLine($"## {s.Name}");
            sb.AppendLine();
            // Only the durations come from the strategy. The one-second rhythm and the 3-minute
            // video pause restate Decide and VideoPause, and the 8 hours of sleep restate the 16
            // waking hours set by Strategy.Idle.
            sb.AppendLine(s.Continuous
                ? $"Plays without a break for {s.TotalHours:F0} h: buys the cheapest useful upgrade every second, taps the ground every second and the water when the pond is low, levels up, collects every online award and car pile, and takes an offered boost (a video) when the last was at least 3 min ago."
                : $"Plays {s.SessionSeconds / 60:F0} min (as the active buyer) every {s.AwaySeconds / 3600:F0} h for {s.WakingHours:F0} h a day, sleeps 8 h, for {s.TotalHours / 24:F0} days; each return pays the offline earnings.");
            sb.AppendLine();
            sb.AppendLine($"- played: {Clock(r.PlayedSeconds)}; coins earned {NumberFormatter.FormatBig(r.TotalEarned, 2)}, of which offline {Share(r.OfflineCoins, r.TotalEarned)}, rewards and boosts {Share(r.BoostCoins, r.TotalEarned)}");
            // The windows are in simulated seconds and include absences. A player with 6-minute
            // sessions and 2 h away is absent for the whole of 30-60 min, so that window prints
            // "none".
            sb.AppendLine($"- purchases: {r.PurchaseTimes.Count}; one purchase per (mean) in the first 10 min {Gap(r, 0, 600)}, at 30-60 min {Gap(r, 1800, 3600)}, at 2-3 h {Gap(r, 7200, 10800)}");
            sb.AppendLine($"- restarts on a new day: {r.Restarts}; faults (NaN or negative money): {r.Faults}");
            sb.AppendLine();
            sb.AppendLine("| farm | opened at |");
            sb.AppendLine("|---|---|");
            // Both tables come from sorted dictionaries, so rows appear by rising farm count and
            // level without sorting here.
            foreach (var (farm, at) in r.FarmOpened) sb.AppendLine($"| {farm} | {Clock(at)} |");
            sb.AppendLine();
            sb.AppendLine("| player level | reached at |");
            sb.AppendLine("|---|---|");
            foreach (var (level, at) in r.LevelReached) sb.AppendLine($"| {level} | {Clock(at)} |");
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// A run that earned nothing prints a dash instead of dividing by zero.
    /// </summary>
    static string Share(double part, double total) => total > 0 ? (100 * part / total).ToString("F1", CultureInfo.InvariantCulture) + " %" : "-";

    /// <summary>
    /// Divides the length of the window by the purchases in it, so idle time at either end counts
    /// too: 20 purchases in 600 s give "30 s". The start is included and the end is not, so
    /// adjoining windows would not count a purchase twice.
    /// </summary>
    static string Gap(SimulationResult r, double from, double to)
    {
        int count = r.PurchaseTimes.Count(t => t >= from && t < to);
        return count == 0 ? "none" : ((to - from) / count).ToString("F0", CultureInfo.InvariantCulture) + " s";
    }

    static string Clock(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Round(seconds)); // sums of 1/60 s frames fall a hair short of whole minutes
        // From 24 h on the days are split off: 5,400 s gives "1:30" and 93,600 s gives "1d 2:00".
        return span.TotalDays >= 1 ? $"{(int)span.TotalDays}d {span.Hours}:{span.Minutes:D2}" : $"{(int)span.TotalHours}:{span.Minutes:D2}";
    }
}
