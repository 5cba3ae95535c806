using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Seeded random numbers, so a run can be replayed from its seed.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the numbers were last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the numbers again from <paramref name="seed"/>, as a new generator of that seed would give them.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [min, max]: both ends can come up.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // 2^24 + 1 evenly spaced steps so that max itself is reachable.
        var step = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * step;
    }

    /// <summary>An integer in [min, max): the upper bound never comes up; an empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Range(0f, 1f));
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
