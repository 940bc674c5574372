/*
 * Synthesises three background beds, each written into the working buffer that LoopSeam.Crossfaded
 * passes to the callback, with times taken from that buffer's length. A per-sample loop lays down
 * filtered noise by assignment; the jungle and the city then add calls, cars and a horn on top, so
 * the bed must come first or it would overwrite them. Each bed seeds its own generator with a
 * constant, and the order of draws is part of the result: an extra draw shifts everything random
 * after it.
 */
namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>The background beds of the levels, made to loop: wind for open ground, the jungle, the city.</summary>
internal static class AmbienceSounds
{
    /// <summary>
    /// Being a float, it keeps i / Rate fractional; dividing by the integer constant would give
    /// whole seconds.
    /// </summary>
    private const float Rate = AudioClip.SampleRate;
    private const float Fade = 1f;

    public static void Wind(Span<float> o) => LoopSeam.Crossfaded(o, Fade, static longer =>
    {
        var random = new SynthRandom(71);
        var body = new OnePole(420f);
        var body2 = new OnePole(420f);
        Biquad whistle = Biquad.BandPass(700f, 9f);
        for (int i = 0; i < longer.Length; i++)
        {
            float t = i / Rate;
            // Stays between 0.1 and 1, so the wind never dies completely.
            float gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * 0.2f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 0.1f * t + 1f);
            // Follows the gust between 675 and 900 Hz, recomputing the filter only every 128
            // samples, about 3 ms. It also runs at sample 0, before the filter is first used.
            if (i % 128 == 0) whistle.Retune(650f + 250f * gust, 9f, FilterKind.BandPass);
            float noise = random.NextSigned();
            // Squaring the gust makes the whistle fade faster than the body: at gust 0.5 the body
            // halves and the whistle drops to a quarter.
            longer[i] = body2.LowPass(body.LowPass(noise)) * 6f * gust + whistle.Process(noise) * 0.5f * gust * gust;
        }
    });

    public static void Jungle(Span<float> o) => LoopSeam.Crossfaded(o, Fade, static longer =>
    {
        var random = new SynthRandom(72);
        Biquad leaves = Biquad.BandPass(1800f, 0.6f);
        double insect = 0.0;
        for (int i = 0; i < longer.Length; i++)
        {
            float t = i / Rate;
            insect += 4700.0 / Rate;
            // Cutting off the negative half leaves 27 bursts a second with equal gaps between
            // them.
            float trill = MathF.Max(0f, MathF.Sin(2f * MathF.PI * 27f * t));
            float swell = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 0.3f * t);
            // The phase counts cycles in double and is wrapped before the cast, so the tone keeps
            // its precision late in the buffer.
            longer[i] = leaves.Process(random.NextSigned()) * 0.25f
                        + MathF.Sin((float)(2.0 * Math.PI * (insect % 1.0))) * trill * swell * 0.08f;
        }
        // Birds call now and then, and a frog croaks low.
        for (int call = 0; call < 7; call++)
        {
            // Three chirps span 0.38 s (two steps of 0.14 plus 0.1), which fits in the 0.6 s held
            // back at the end.
            float at = random.Next01() * (longer.Length / Rate - 0.6f);
            float pitch = 1800f + random.Next01() * 1600f;
            for (int chirp = 0; chirp < 3; chirp++)
            {
                Voices.AddSweep(longer, at + chirp * 0.14f, 0.1f, t => pitch + 1400f * t / 0.1f, static t => MathF.Sin(MathF.PI * t / 0.1f), Voices.Soft, 0.25f);
            }
        }
        for (int croak = 0; croak < 4; croak++)
        {
            float at = random.Next01() * (longer.Length / Rate - 0.4f);
            Voices.AddSweep(longer, at, 0.3f, static t => 180f + 40f * MathF.Sin(2f * MathF.PI * 20f * t), static t => MathF.Sin(MathF.PI * t / 0.3f), Voices.Buzz(6), 0.2f);
        }
    });

    public static void City(Span<float> o) => LoopSeam.Crossfaded(o, Fade, static longer =>
    {
        var random = new SynthRandom(73);
        var rumble = new OnePole(220f);
        var rumble2 = new OnePole(220f);
        for (int i = 0; i < longer.Length; i++)
        {
            float t = i / Rate;
            float swell = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 0.15f * t);
            longer[i] = rumble2.LowPass(rumble.LowPass(random.NextSigned())) * 8f * swell;
        }
        // Cars passing by, and a far horn.
        float seconds = longer.Length / Rate;
        for (int car = 0; car < 3; car++)
        {
            // In a 12 s buffer the cars start from 0, 4 and 8 s, each up to a second later.
            float at = car * seconds / 3f + random.Next01();
            Voices.AddNoise(longer, at, 2.5f, static t => MathF.Pow(MathF.Sin(MathF.PI * t / 2.5f), 3f), Biquad.BandPass(500f, 0.8f), (uint)(74 + car), 0.6f);
        }
        var horn = new NoteShape(0.03f, 1f, 1f, 0.08f);
        Voices.AddTone(longer, seconds * 0.62f, 440f, 0.05f, Voices.Hollow, horn, 0.35f);
        Voices.AddTone(longer, seconds * 0.62f, 554f, 0.05f, Voices.Hollow, horn, 0.35f);
    });
}
