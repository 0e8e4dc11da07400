/*
 * Draws the simulated runs into one Canvas, a 420-pixel panel per result from top to bottom, and
 * encodes it as a PNG. DrawPanel first fixes the ranges, then builds the mapping functions X,
 * YCoins and YLevel on them, and everything drawn afterwards goes through these. Later drawing
 * covers earlier drawing, so the grid comes before the axes and the curves come last. The level
 * scale is shared by the panels, while the time and coin scales are fitted to each run.
 */
using System.Globalization;

namespace Pondside.Bench.Balance;

/// <summary>
/// One panel per strategy, stacked, each with its title and a legend: coins per minute on a log scale (blue,
/// left axis labelled in powers of ten) and player level (orange, right axis from 0 to the top level), over
/// simulated time (bottom axis in hours for the active run, days for the idle ones). Farm openings are green
/// ticks at the top edge of the plot area.
/// </summary>
public static class BalancePlot
{
    static readonly (byte, byte, byte) Background = (252, 250, 244);
    static readonly (byte, byte, byte) Grid = (222, 218, 206);
    static readonly (byte, byte, byte) Axis = (90, 80, 70);
    static readonly (byte, byte, byte) Coins = (40, 110, 200);
    static readonly (byte, byte, byte) Level = (230, 120, 30);
    static readonly (byte, byte, byte) Farm = (40, 160, 70);

    const int Scale = 2, TextHeight = PixelFont.GlyphHeight * Scale;

    public static byte[] Draw(IReadOnlyList<SimulationResult> results, int topLevel)
    {
        const int width = 1200, panel = 420;
        var canvas = new Canvas(width, panel * results.Count, Background);
        for (int i = 0; i < results.Count; i++) DrawPanel(canvas, results[i], i * panel, panel, topLevel);
        return PngWriter.Encode(canvas.Width, canvas.Height, canvas.Pixels);
    }

    static void DrawPanel(Canvas c, SimulationResult result, int top, int height, int topLevel)
    {
        // Pixel rows grow downwards, so y0 is the bottom of the plot area and y1 its top. The
        // first panel has y1 = 66 and y0 = 364, which leaves 298 pixels of height; the margins
        // hold the titles and axis labels.
        int left = 84, right = c.Width - 64, y1 = top + 66, y0 = top + height - 56;
        double hours = result.Strategy.TotalHours;
        // A 16 h run gets a grid line per hour; a 10-day run, 240 h, gets one per 24 h.
        bool inDays = hours > 48;
        double gridStep = inDays ? 24 : 1;
        // With a width of 1200 the area spans 84 to 1136, so hour 8 of 16 lands at 84 + 526 = 610.
        int X(double h) => left + (int)((right - left) * h / hours);

        // Minutes without income have no logarithm and are left out of the range.
        var positive = result.Samples.Where(s => s.CoinsPerMinute > 0).Select(s => Math.Log10(s.CoinsPerMinute)).ToList();
        // The range is widened to whole powers of ten so that grid lines fall on both ends: rates
        // from 30 to 4500 have logs 1.48 and 3.65, giving 1 to 4. A run without income gets 0 to
        // 1.
        double lo = Math.Floor(positive.DefaultIfEmpty(0).Min()), hi = Math.Ceiling(positive.DefaultIfEmpty(1).Max());
        // If the rates all equal one exact power of ten, both ends coincide and YCoins would
        // divide by zero.
        if (hi <= lo) hi = lo + 1;
        int YCoins(double log) => y0 - (int)((y0 - y1) * (log - lo) / (hi - lo));
        int YLevel(int level) => y0 - (int)((y0 - y1) * (double)level / topLevel);

        // title and legend
        PixelFont.Draw(c, left, top + 12, result.Strategy.Name, Scale, Axis);
        // The legend is laid out from the right edge leftwards, so the array holds its entries in
        // reverse reading order. Each entry takes its text, 30 pixels for the 24-pixel swatch and
        // a gap, then 24 pixels of space before the next.
        int lx = right;
        foreach (var (label, color, isTick) in new[] { ("farm opened", Farm, true), ("player level", Level, false), ("coins per minute", Coins, false) })
        {
            lx -= PixelFont.Width(label, Scale);
            PixelFont.Draw(c, lx, top + 12, label, Scale, Axis);
            lx -= 30;
            if (isTick) c.FillRect(lx + 10, top + 10, 4, TextHeight + 2, color);
            else c.FillRect(lx, top + 10 + TextHeight / 2 - 1, 24, 3, color);
            lx -= 24;
        }
        PixelFont.Draw(c, left - 40, top + 40, "coins per minute (log)", Scale, Coins);
        const string levelTitle = "player level";
        PixelFont.Draw(c, right + 40 - PixelFont.Width(levelTitle, Scale), top + 40, levelTitle, Scale, Level);

        // grid, axes and their labels
        for (double h = 0; h <= hours + 1e-9; h += gridStep)
        {
            c.Line(X(h), y0, X(h), y1, Grid);
            // Dividing by the step turns hours into the number of the grid line, so 72 h reads "3"
            // on a day axis.
            string label = ((int)Math.Round(h / gridStep)).ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(c, X(h) - PixelFont.Width(label, Scale) / 2, y0 + 8, label, Scale, Axis);
        }
        for (double p = lo; p <= hi; p++)
        {
            c.Line(left, YCoins(p), right, YCoins(p), Grid);
            string label = "1e" + ((int)p).ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(c, left - 8 - PixelFont.Width(label, Scale), YCoins(p) - TextHeight / 2, label, Scale, Coins);
        }
        // Steps of 2 up to level 20, 10 up to 50 and 20 above keep the labels apart: a top level
        // of 35 gives 0, 10, 20 and 30.
        int levelStep = topLevel > 50 ? 20 : topLevel > 20 ? 10 : 2;
        for (int level = 0; level <= topLevel; level += levelStep)
        {
            c.Line(right, YLevel(level), right + 5, YLevel(level), Axis);
            PixelFont.Draw(c, right + 9, YLevel(level) - TextHeight / 2, level.ToString(CultureInfo.InvariantCulture), Scale, Level);
        }
        c.Line(left, y0, right, y0, Axis);
        c.Line(left, y0, left, y1, Axis);
        c.Line(right, y0, right, y1, Axis);
        string timeTitle = inDays ? "days of simulated time" : "hours of simulated time";
        PixelFont.Draw(c, (left + right - PixelFont.Width(timeTitle, Scale)) / 2, y0 + 32, timeTitle, Scale, Axis);

        // coins per minute, averaged over 10-minute windows so the line stays readable
        var points = result.Samples.Chunk(10).Select(w => (w.Average(s => s.Hours), w.Average(s => s.CoinsPerMinute))).ToList();
        (int X, int Y)? last = null;
        foreach (var (h, coins) in points)
        {
            // A window without income breaks the curve: clearing the last point stops the next one
            // from being joined across the gap.
            if (coins <= 0) { last = null; continue; }
            var p = (X(h), YCoins(Math.Log10(coins)));
            if (last is { } q) c.Line(q.X, q.Y, p.Item1, p.Item2, Coins);
            last = p;
        }
        last = null;
        // Levels are drawn from the single samples, not from window averages, so the steps stay at
        // the minute where they were recorded.
        foreach (var s in result.Samples)
        {
            var p = (X(s.Hours), YLevel(s.Level));
            if (last is { } q) c.Line(q.X, q.Y, p.Item1, p.Item2, Level);
            last = p;
        }
        // Opening times are in seconds while the axis is in hours. The ticks occupy the 12 pixels
        // just above the plot area, clear of the curves.
        foreach (var (_, at) in result.FarmOpened) c.FillRect(X(at / 3600) - 1, y1 - 12, 4, 12, Farm);
    }
}
