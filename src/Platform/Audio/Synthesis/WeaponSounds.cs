namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>Shots, the dry click of an empty gun and the reload.</summary>
internal static class WeaponSounds
{
    private const float Rate = AudioClip.SampleRate;

    /// <summary>What sets one gun apart from another: how sharp the crack, how deep and long the boom and the tail.</summary>
    private readonly record struct Gun(float CrackDecay, float CrackBrightness, float BoomFrom, float BoomTo, float BoomDecay,
        float TailDecay, float TailLevel, float EchoDelay, uint Seed);

    public static void Rifle(Span<float> o) => Shot(o, new Gun(0.025f, 9000f, 130f, 45f, 0.12f, 0.35f, 0.35f, 0.11f, 11));

    public static void Pistol(Span<float> o) => Shot(o, new Gun(0.018f, 10000f, 190f, 70f, 0.06f, 0.18f, 0.25f, 0.08f, 12));

    public static void Shotgun(Span<float> o) => Shot(o, new Gun(0.045f, 7000f, 95f, 35f, 0.2f, 0.5f, 0.5f, 0.13f, 13));

    /// <summary>An enemy's rifle, heard from a little way off: duller, with more room in it.</summary>
    public static void SoldierShot(Span<float> o) => Shot(o, new Gun(0.03f, 4500f, 120f, 50f, 0.1f, 0.4f, 0.45f, 0.16f, 14));

    private static void Shot(Span<float> o, Gun gun)
    {
        var random = new SynthRandom(gun.Seed);
        var crackFilter = new OnePole(gun.CrackBrightness);
        var tailFilter = new OnePole(900f);
        double boomPhase = 0.0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / Rate;
            float noise = random.NextSigned();
            // The crack darkens as it dies away.
            crackFilter.SetCutoff(gun.CrackBrightness * MathF.Exp(-t / 0.08f) + 1200f);
            float crack = crackFilter.LowPass(noise) * MathF.Exp(-t / gun.CrackDecay) * 1.6f;
            float boomFrequency = gun.BoomTo + (gun.BoomFrom - gun.BoomTo) * MathF.Exp(-t / 0.05f);
            boomPhase += boomFrequency / Rate;
            float boom = MathF.Sin((float)(2.0 * Math.PI * boomPhase)) * MathF.Exp(-t / gun.BoomDecay);
            float tail = tailFilter.LowPass(noise) * MathF.Exp(-t / gun.TailDecay) * gun.TailLevel * Voices.Strike(t, 0.01f, 1f);
            o[i] = crack + boom + tail;
        }
        AddEcho(o, gun.EchoDelay, 0.3f);
    }

    /// <summary>One reflection off the surroundings.</summary>
    private static void AddEcho(Span<float> o, float delaySeconds, float level)
    {
        int delay = (int)(delaySeconds * Rate);
        var filter = new OnePole(2500f);
        for (int i = o.Length - 1; i >= delay; i--) o[i] += level * o[i - delay];
        for (int i = delay; i < o.Length; i++) o[i] = o[i] * 0.5f + filter.LowPass(o[i]) * 0.5f;
    }

    public static void EmptyClick(Span<float> o)
    {
        Clack(o, 0.0f, 2600f, 0.7f, 1);
        Clack(o, 0.035f, 3400f, 0.45f, 2);
    }

    /// <summary>Magazine out, magazine in, bolt back and home.</summary>
    public static void Reload(Span<float> o)
    {
        Clack(o, 0.05f, 1800f, 0.6f, 3);
        Voices.AddNoise(o, 0.35f, 0.12f, static t => Voices.Strike(t, 0.04f, 0.03f), Biquad.BandPass(1200f, 1.2f), 4, 0.25f);
        Clack(o, 0.47f, 1500f, 1f, 5);
        Voices.AddSweep(o, 0.47f, 0.12f, static _ => 110f, static t => MathF.Exp(-t / 0.03f), Voices.Soft, 0.5f);
        Voices.AddNoise(o, 0.72f, 0.1f, static t => Voices.Strike(t, 0.03f, 0.04f), Biquad.BandPass(2500f, 1.5f), 6, 0.3f);
        Clack(o, 0.84f, 2600f, 0.9f, 7);
    }

    /// <summary>A small metal part snapping into place: a tick of noise and a short ring.</summary>
    private static void Clack(Span<float> o, float at, float ring, float level, uint seed)
    {
        Voices.AddNoise(o, at, 0.02f, static t => MathF.Exp(-t / 0.003f), Biquad.BandPass(ring * 1.5f, 1.5f), seed, level);
        Voices.AddSweep(o, at, 0.08f, _ => ring, static t => MathF.Exp(-t / 0.012f), Voices.Bell, level * 0.4f);
    }
}
