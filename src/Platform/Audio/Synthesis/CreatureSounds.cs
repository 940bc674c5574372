/*
 * Synthesizes animal calls by mixing samples into the caller's buffer. Each recipe describes a
 * throat as curves over seconds and passes it to Voice, which builds a buzzing, breathy source and
 * then colours it with resonant filters. The dinosaur recipes layer sweeps and noise over that
 * voice. Layers are added to what the buffer already holds, and fixed seeds make a recipe add the
 * same samples on each render.
 */
namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>Deer calls, the stag's bellow and the dinosaurs' roar and strike.</summary>
internal static class CreatureSounds
{
    private const float Rate = AudioClip.SampleRate;

    /// <summary>A throat: the pitch curve, loudness curve, the resonances that colour the voice, breath and growl.</summary>
    private sealed record Throat(Func<float, float> Pitch, Func<float, float> Loudness, float[] Formants, float Breath,
        float GrowlRate, float GrowlDepth, int Harmonics, uint Seed);

    /// <summary>
    /// The pitch peaks at 640 Hz after 0.24 s (0.3 of 0.8 s), with a 6 Hz wobble of 2 percent
    /// either way. A growl depth of 0 holds the growl factor at 1.
    /// </summary>
    public static void DeerCall(Span<float> o) => Voice(o, new Throat(
        t => Glide(t, 0.8f, 520f, 640f, 430f) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * t)),
        t => Swell(t, 0.04f, 0.8f, 0.3f),
        new[] { 900f, 2200f }, 0.12f, 0f, 0f, 14, 21));

    public static void DeerCry(Span<float> o) => Voice(o, new Throat(
        t => Glide(t, 0.7f, 700f, 960f, 560f) * (1f + 0.035f * MathF.Sin(2f * MathF.PI * 9f * t)),
        t => Swell(t, 0.02f, 0.7f, 0.25f),
        new[] { 1100f, 2600f }, 0.3f, 40f, 0.35f, 12, 22));

    public static void StagBellow(Span<float> o) => Voice(o, new Throat(
        t => Glide(t, 2.2f, 95f, 150f, 80f),
        t => Swell(t, 0.15f, 2.2f, 0.7f),
        new[] { 420f, 1100f, 2400f }, 0.25f, 28f, 0.5f, 28, 23));

    public static void DinoRoar(Span<float> o)
    {
        Voice(o, new Throat(
            t => Glide(t, 2.6f, 55f, 88f, 48f) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 3.3f * t)),
            t => Swell(t, 0.25f, 2.6f, 0.9f),
            new[] { 300f, 780f, 1700f }, 0.55f, 18f, 0.7f, 40, 24));
        // Lies below the throat's own 55 to 88 Hz. The shared 2.6 s length puts both pitch peaks
        // at 0.78 s, so change the lengths together.
        Voices.AddSweep(o, 0f, 2.6f, static t => Glide(t, 2.6f, 34f, 44f, 30f), static t => Swell(t, 0.3f, 2.6f, 0.9f), Voices.Soft, 0.5f);
    }

    /// <summary>A lunge: the rush of air, a short snarl and the impact.</summary>
    public static void DinoStrike(Span<float> o)
    {
        Whoosh(o, 0f, 0.3f, 400f, 1600f, 31);
        // The slice moves the throat's time zero to 0.12 s, so the snarl fades out by 0.42 s. The
        // buffer must be at least 0.12 s long for the slice to be valid.
        Voice(o[(int)(0.12f * Rate)..], new Throat(
            t => Glide(t, 0.3f, 90f, 130f, 70f),
            t => Swell(t, 0.03f, 0.3f, 0.12f),
            new[] { 380f, 1000f }, 0.5f, 24f, 0.6f, 30, 32));
        // The thud falls from 90 Hz towards 40 Hz and starts at 0.22 s, inside the snarl; the
        // noise burst after it must keep the same start to be heard as one impact.
        Voices.AddSweep(o, 0.22f, 0.3f, static t => 40f + 50f * MathF.Exp(-t / 0.04f), static t => Voices.Strike(t, 0.004f, 0.09f), Voices.Soft, 1.2f);
        Voices.AddNoise(o, 0.22f, 0.1f, static t => MathF.Exp(-t / 0.02f), Biquad.LowPass(1500f, 0.7f), 33, 0.6f);
    }

    /// <summary>
    /// Runs over the whole buffer; the sound ends because the loudness curve reaches 0, not because
    /// the loop stops.
    /// </summary>
    private static void Voice(Span<float> o, Throat throat)
    {
        float[] partials = Voices.Buzz(throat.Harmonics);
        var source = new float[o.Length];
        var random = new SynthRandom(throat.Seed);
        var breathFilter = Biquad.BandPass(throat.Formants[0] * 1.5f, 0.8f);
        double phase = 0.0;
        for (int i = 0; i < source.Length; i++)
        {
            float t = i / Rate;
            float f = throat.Pitch(t);
            // Phase is summed in cycles because the pitch moves; frequency times time would bend
            // the pitch wrongly.
            phase += f / Rate;
            // Swings between 1 and 1 - GrowlDepth: a depth of 0.7 dips to 0.3. The random term
            // roughens the rhythm, and its draw also shifts the breath noise that follows.
            float growl = 1f - throat.GrowlDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * throat.GrowlRate * t + random.NextSigned() * 0.3f));
            float voiced = Voices.Harmonics(phase, f, partials) * growl;
            float breath = breathFilter.Process(random.NextSigned()) * throat.Breath * 3f;
            source[i] = (voiced * (1f - throat.Breath) + breath) * throat.Loudness(t);
        }
        // Resonances of the throat and mouth, in parallel, with the plain source underneath for body.
        var formants = new Biquad[throat.Formants.Length];
        // Each filter carries its own history from sample to sample, so they are made once, before
        // the loop.
        for (int k = 0; k < formants.Length; k++) formants[k] = Biquad.BandPass(throat.Formants[k], 4f);
        for (int i = 0; i < source.Length; i++)
        {
            float shaped = source[i] * 0.25f;
            // Higher resonances count for less: weights 1, 1/2, 1/3.
            for (int k = 0; k < formants.Length; k++) shaped += formants[k].Process(source[i]) / (k + 1);
            o[i] += shaped;
        }
    }

    private static void Whoosh(Span<float> o, float at, float seconds, float fromHz, float toHz, uint seed)
    {
        var random = new SynthRandom(seed);
        Biquad filter = Biquad.BandPass(fromHz, 1.2f);
        int start = (int)(at * Rate);
        // A start beyond the buffer gives a negative count, which skips the loop and its division
        // by count.
        int count = Math.Min((int)(seconds * Rate), o.Length - start);
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count;
            // Retuning every 64 samples saves work, and keeping the filter's state avoids
            // restarting it at each step.
            if (i % 64 == 0) filter.Retune(fromHz + (toHz - fromHz) * p, 1.2f, FilterKind.BandPass);
            o[start + i] += filter.Process(random.NextSigned()) * MathF.Sin(MathF.PI * p) * 0.9f;
        }
    }

    /// <summary>A pitch that rises from <paramref name="from"/> to <paramref name="peak"/> in the first third and falls to <paramref name="to"/>.</summary>
    private static float Glide(float t, float length, float from, float peak, float to)
    {
        float p = Math.Clamp(t / length, 0f, 1f);
        // Both halves meet at the peak when p is 0.3, so the pitch has no jump there.
        return p < 0.3f ? from + (peak - from) * Smooth(p / 0.3f) : peak + (to - peak) * Smooth((p - 0.3f) / 0.7f);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, and fades out over the last <paramref name="release"/> seconds of <paramref name="length"/>.</summary>
    private static float Swell(float t, float attack, float length, float release)
    {
        // The attack is tested first, so attack plus release should fit within length or the level
        // jumps. With length 0.8 and release 0.3, the fade starts at 0.5 s and is at half by 0.65
        // s.
        if (t < attack) return t / attack;
        float fromEnd = length - t;
        if (fromEnd <= 0f) return 0f;
        return fromEnd < release ? fromEnd / release : 1f;
    }

    /// <summary>
    /// Flat at both ends for p from 0 to 1, so a glide eases in and out of its peak.
    /// </summary>
    private static float Smooth(float p) => p * p * (3f - 2f * p);
}
