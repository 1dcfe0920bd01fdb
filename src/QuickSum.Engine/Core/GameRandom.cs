namespace QuickSum.Engine.Core;

/// <summary>The game's one random source; seeded so that a run can be replayed.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed)
    {
        random = new Random(seed);
    }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Draws from the given source from now on; tests replay scripted draws this way.</summary>
    public void UseSource(Random source)
    {
        ArgumentNullException.ThrowIfNull(source);
        random = source;
    }

    /// <summary>An integer r with min &lt;= r &lt; max; Range(a, a) is a.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(random.Next(0, 16_777_217) / 16_777_216.0);
}
