namespace Pondside.Bench.Balance;

/// <summary>
/// One panel per strategy, stacked: coins per minute on a log scale (blue, left axis, a grid line per power
/// of ten) and player level (orange, 0 at the bottom to the top level at the top), over simulated time with a
/// grid line per hour (active) or per day (idle). Farm openings are green ticks at the top edge.
/// </summary>
public static class BalancePlot
{
    static readonly (byte, byte, byte) Background = (252, 250, 244);
    static readonly (byte, byte, byte) Grid = (222, 218, 206);
    static readonly (byte, byte, byte) Axis = (90, 80, 70);
    static readonly (byte, byte, byte) Coins = (40, 110, 200);
    static readonly (byte, byte, byte) Level = (230, 120, 30);
    static readonly (byte, byte, byte) Farm = (40, 160, 70);

    public static byte[] Draw(IReadOnlyList<SimulationResult> results, int topLevel)
    {
        const int width = 1200, panel = 360, margin = 40;
        var canvas = new Canvas(width, panel * results.Count, Background);
        for (int i = 0; i < results.Count; i++) DrawPanel(canvas, results[i], i * panel, panel, margin, topLevel);
        return PngWriter.Encode(canvas.Width, canvas.Height, canvas.Pixels);
    }

    static void DrawPanel(Canvas c, SimulationResult result, int top, int height, int margin, int topLevel)
    {
        int left = margin, right = c.Width - margin, y0 = top + height - margin, y1 = top + margin / 2;
        double hours = result.Strategy.TotalHours;
        double gridStep = hours > 48 ? 24 : 1;
        int X(double h) => left + (int)((right - left) * h / hours);

        var positive = result.Samples.Where(s => s.CoinsPerMinute > 0).Select(s => Math.Log10(s.CoinsPerMinute)).ToList();
        double lo = Math.Floor(positive.DefaultIfEmpty(0).Min()), hi = Math.Ceiling(positive.DefaultIfEmpty(1).Max());
        if (hi <= lo) hi = lo + 1;
        int YCoins(double log) => y0 - (int)((y0 - y1) * (log - lo) / (hi - lo));
        int YLevel(int level) => y0 - (int)((y0 - y1) * (double)level / topLevel);

        for (double h = 0; h <= hours; h += gridStep) c.Line(X(h), y0, X(h), y1, Grid);
        for (double p = lo; p <= hi; p++) c.Line(left, YCoins(p), right, YCoins(p), Grid);
        c.Line(left, y0, right, y0, Axis);
        c.Line(left, y0, left, y1, Axis);
        c.Line(right, y0, right, y1, Axis);

        // coins per minute, averaged over 10-minute windows so the line stays readable
        var points = result.Samples.Chunk(10).Select(w => (w.Average(s => s.Hours), w.Average(s => s.CoinsPerMinute))).ToList();
        (int X, int Y)? last = null;
        foreach (var (h, coins) in points)
        {
            if (coins <= 0) { last = null; continue; }
            var p = (X(h), YCoins(Math.Log10(coins)));
            if (last is { } q) c.Line(q.X, q.Y, p.Item1, p.Item2, Coins);
            last = p;
        }
        last = null;
        foreach (var s in result.Samples)
        {
            var p = (X(s.Hours), YLevel(s.Level));
            if (last is { } q) c.Line(q.X, q.Y, p.Item1, p.Item2, Level);
            last = p;
        }
        foreach (var (_, at) in result.FarmOpened) c.FillRect(X(at / 3600) - 1, y1 - 12, 4, 12, Farm);
    }
}
