namespace HuntingGame.Platform.Engine;

/// <summary>The game's random numbers; seeded so tests and replays are deterministic.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive > minInclusive ? random.Next(minInclusive, maxExclusive) : minInclusive;

    /// <summary>A float in [min, max] (both ends included, as the game's spreads expect).</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();
}
