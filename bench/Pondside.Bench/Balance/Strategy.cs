namespace Pondside.Bench.Balance;

/// <summary>
/// How a simulated player plays: sessions of active play (buying the cheapest useful upgrade, tapping,
/// taking offered boosts and awards) separated by absences that pay offline earnings on return. A session
/// length of zero means one session without end.
/// </summary>
public sealed record Strategy(string Name, double SessionSeconds, double AwaySeconds, double WakingHours, double TotalHours)
{
    public static Strategy Active(double hours) => new("active buyer", 0, 0, 24, hours);

    /// <summary>Plays <paramref name="sessionMinutes"/> every <paramref name="awayHours"/> while awake, sleeps the rest of the day.</summary>
    public static Strategy Idle(string name, double sessionMinutes, double awayHours, double days)
        => new(name, sessionMinutes * 60, awayHours * 3600, 16, days * 24);

    public bool Continuous => SessionSeconds <= 0;
}
