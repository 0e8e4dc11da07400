using System.Globalization;

namespace Pondside.Bench.GameFrame;

/// <summary>Medians, spreads and the machine-readable result rows the summary is made of.</summary>
public static class Stats
{
    public const string RowPrefix = "#row|";

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    public static string Spread(IReadOnlyList<double> values) => $"{values.Min():F2}-{values.Max():F2}";

    /// <summary>A result for the summary table, printed for the parent process to collect.</summary>
    public static void Row(string scenario, string metric, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RowPrefix}{scenario}|{metric}|{value:0.###}"));
}
