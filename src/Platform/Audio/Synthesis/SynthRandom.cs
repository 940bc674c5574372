namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>A small seeded noise source, so every render of a clip gives the same samples.</summary>
internal struct SynthRandom
{
    private uint state;

    public SynthRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Next01() * (max - min));
}
