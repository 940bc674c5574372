namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>One footfall on each ground the levels have.</summary>
internal static class FootstepSounds
{
    private const float Rate = AudioClip.SampleRate;

    /// <summary>A soft, dull shuffle with a little grit.</summary>
    public static void Sand(Span<float> o)
    {
        Voices.AddNoise(o, 0f, 0.25f, static t => Voices.Strike(t, 0.012f, 0.06f), Biquad.LowPass(1100f, 0.7f), 41);
        Grit(o, 0.01f, 0.12f, 0.015f, Biquad.BandPass(2500f, 1f), 42, 0.5f);
    }

    /// <summary>A bright rustle of blades.</summary>
    public static void Grass(Span<float> o)
    {
        Voices.AddNoise(o, 0f, 0.28f, static t => Voices.Strike(t, 0.02f, 0.07f), Biquad.BandPass(4200f, 0.8f), 43, 0.9f);
        Voices.AddNoise(o, 0f, 0.15f, static t => Voices.Strike(t, 0.005f, 0.03f), Biquad.LowPass(500f, 0.7f), 44, 0.5f);
    }

    /// <summary>Packed snow crunching: many tiny cracks under a soft thump.</summary>
    public static void Snow(Span<float> o)
    {
        Grit(o, 0f, 0.22f, 0.08f, Biquad.BandPass(2600f, 0.7f), 45, 1f);
        Voices.AddNoise(o, 0f, 0.12f, static t => Voices.Strike(t, 0.01f, 0.04f), Biquad.LowPass(400f, 0.7f), 46, 0.6f);
    }

    /// <summary>A heel on hard ground: a thump and a sharp tap.</summary>
    public static void Concrete(Span<float> o)
    {
        Voices.AddSweep(o, 0f, 0.12f, static _ => 90f, static t => Voices.Strike(t, 0.002f, 0.025f), Voices.Soft, 0.9f);
        Voices.AddNoise(o, 0f, 0.08f, static t => Voices.Strike(t, 0.001f, 0.012f), Biquad.BandPass(3200f, 1.4f), 47, 1f);
        Voices.AddNoise(o, 0.05f, 0.1f, static t => Voices.Strike(t, 0.02f, 0.025f), Biquad.HighPass(2000f, 0.7f), 48, 0.2f);
    }

    /// <summary>Random little cracks, as dense as <paramref name="density"/> (chance per sample), within an envelope.</summary>
    private static void Grit(Span<float> o, float at, float seconds, float density, Biquad filter, uint seed, float level)
    {
        var random = new SynthRandom(seed);
        int start = (int)(at * Rate);
        int count = Math.Min((int)(seconds * Rate), o.Length - start);
        for (int i = 0; i < count; i++)
        {
            float t = i / Rate;
            float impulse = random.Next01() < density ? random.NextSigned() : 0f;
            o[start + i] += filter.Process(impulse) * Voices.Strike(t, 0.02f, seconds * 0.35f) * level * 4f;
        }
    }
}
