namespace Pondside.Engine.Core;

/// <summary>
/// The platform's random ranges for world and panel code: an integer range excludes its upper bound, a
/// float range includes both. One generator, seedable for tests.
/// </summary>
public static class RandomRange
{
    static System.Random generator = new();

    public static void Seed(int seed) => generator = new System.Random(seed);

    /// <summary>An unseeded generator, as at the start.</summary>
    internal static void Reset() => generator = new System.Random();

    /// <summary>[min, max); max itself when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>[min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        double t = generator.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>[0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
