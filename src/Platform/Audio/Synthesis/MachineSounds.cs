namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>The explosion and the vehicle's engine.</summary>
internal static class MachineSounds
{
    private const float Rate = AudioClip.SampleRate;

    public static void Explosion(Span<float> o)
    {
        var random = new SynthRandom(61);
        var blast = new OnePole(3000f);
        var crackle = Biquad.BandPass(1800f, 1f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / Rate;
            float noise = random.NextSigned();
            blast.SetCutoff(2800f * MathF.Exp(-t / 0.35f) + 250f);
            float body = blast.LowPass(noise) * Voices.Strike(t, 0.005f, 0.6f) * 2.5f;
            float cracks = random.Next01() < 0.004f * MathF.Exp(-t / 0.6f) ? random.NextSigned() : 0f;
            o[i] = body + crackle.Process(cracks) * 3f;
        }
        Voices.AddSweep(o, 0f, 2.5f, static t => 32f + 30f * MathF.Exp(-t / 0.15f), static t => Voices.Strike(t, 0.01f, 0.9f), Voices.Soft, 1.1f);
    }

    /// <summary>
    /// An idling engine at a steady speed; the vehicle raises the source's pitch with its speed. Its firing tone and
    /// throb repeat a whole number of times over the loop, and the rattle is folded across the seam.
    /// </summary>
    public static void EngineLoop(Span<float> o) => LoopSeam.Crossfaded(o, 0.25f, static longer =>
    {
        var random = new SynthRandom(62);
        var rattle = Biquad.BandPass(700f, 0.9f);
        float[] firing = { 1f, 0.65f, 0.5f, 0.32f, 0.22f, 0.14f, 0.09f, 0.05f };
        double phase = 0.0;
        for (int i = 0; i < longer.Length; i++)
        {
            float t = i / Rate;
            phase += 45.0 / Rate;
            float throb = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 15f * t);
            longer[i] = Voices.Harmonics(phase, 45f, firing) * throb + rattle.Process(random.NextSigned()) * 0.35f * throb;
        }
    });
}
