namespace Pondside.Game.Core;

/// <summary>Random numbers from the one generator the whole economy shares.</summary>
public static class RandomUtil
{
    public static Random rand = new();

    /// <summary>Replaces the generator with a seeded one, so a headless run can be repeated.</summary>
    public static void Seed(int seed) => rand = new Random(seed);

    public static double NextDouble() => rand.NextDouble();

    public static double RangeDouble(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>min included, max excluded; equal bounds (or max below min) give min.</summary>
    public static int RangeInt(int min, int max) => max <= min ? min : rand.Next(min, max);
}
