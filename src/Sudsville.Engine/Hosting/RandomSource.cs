namespace Sudsville.Engine.Hosting;

/// <summary>
/// The one random source of a host. Seeded, so a headless run replays exactly.
/// Integer ranges exclude their upper end; float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    // 2^24 steps: every value a float can tell apart in [0, 1], both ends reachable.
    private const int FloatSteps = 1 << 24;

    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed of the current sequence, for a stream of its own that must not take turns from this one.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); answers min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;
}
