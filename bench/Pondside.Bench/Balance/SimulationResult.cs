/*
 * Collects what EconomySimulation records during a run, for BalanceReport and BalancePlot to read
 * afterwards.
 */
namespace Pondside.Bench.Balance;

/// <summary>What one strategy reached and when, in simulated seconds since the first start.</summary>
public sealed class SimulationResult
{
    public required Strategy Strategy { get; init; }
    public List<Sample> Samples { get; } = new();
    /// <summary>
    /// The simulation adds with TryAdd, so a level keeps the first time it was seen.
    /// </summary>
    public SortedDictionary<int, double> LevelReached { get; } = new();
    public SortedDictionary<int, double> FarmOpened { get; } = new();
    public List<double> PurchaseTimes { get; } = new();
    public double PlayedSeconds { get; set; }
    public double OfflineCoins { get; set; }
    /// <summary>
    /// Covers level-up rewards, online awards and car piles as well as boost videos.
    /// </summary>
    public double BoostCoins { get; set; }
    public double TotalEarned { get; set; }
    /// <summary>
    /// Counted once per frame, so a lasting fault adds 60 per played second.
    /// </summary>
    public int Faults { get; set; }
    public int Restarts { get; set; }
}
