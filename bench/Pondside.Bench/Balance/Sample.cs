namespace Pondside.Bench.Balance;

/// <summary>One minute of a simulated run: gross coins earned in that minute, the level and the open farms.</summary>
public readonly record struct Sample(double Hours, double CoinsPerMinute, int Level, int Farms, double Money, double Exp);
