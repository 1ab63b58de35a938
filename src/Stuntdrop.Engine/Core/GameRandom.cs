namespace Stuntdrop.Engine.Core;

/// <summary>The game's random numbers; seeded with <c>--seed</c> so a run can be repeated.</summary>
public static class GameRandom
{
    private static Random _random = new();

    public static void Seed(int seed)
    {
        _random = new Random(seed);
        Seeded = seed;
    }

    public static void Unseed()
    {
        _random = new Random();
        Seeded = null;
    }

    /// <summary>The seed given, or null when the numbers are not repeatable.</summary>
    public static int? Seeded { get; private set; }

    /// <summary>A uniformly drawn integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static float Value => (float)_random.NextDouble();
}
